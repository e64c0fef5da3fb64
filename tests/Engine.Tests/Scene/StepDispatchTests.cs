/*
 * Tests that an exception in one component's step is logged and does not stop the components after
 * it, for the update, late update and physics phases. Each Stepper journals its step and then
 * throws if Throws names that phase.
 */
using Engine.Physics;

namespace Engine.Tests.Scene;

public sealed class StepDispatchTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;
    private readonly List<string> _journal = new();

    public StepDispatchTests()
    {
        _scene.Physics();
        _loop = new FrameLoop(_scene);
    }

    public void Dispose() => _scene.Dispose();

    private sealed class Stepper : Component, IUpdatable, ILateUpdatable, IPhysicsStepHandler
    {
        public List<string> Journal { get; init; } = new();

        public string? Throws { get; set; }

        public void Update() => Step("update");

        public void LateUpdate() => Step("late");

        public void OnPhysicsStep() => Step("physics");

        private void Step(string kind)
        {
            // Journaled before the throw, so a failing step still counts as having run.
            Journal.Add($"{kind} {Name}");
            if (Throws == kind)
                Fail(kind);
        }

        /// <summary>
        /// A method of its own, so that its name shows up in the stack trace the test looks for in
        /// the log.
        /// </summary>
        private void Fail(string kind) => throw new InvalidOperationException($"{kind} boom");
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("physics")]
    public void AThrowingStepIsLoggedWithItsStackAndTheNextComponentsStillStep(string kind)
    {
        foreach (var name in new[] { "a", "b", "c" })
            _scene.CreateObject(name).AddComponent(new Stepper { Journal = _journal, Throws = name is "a" or "b" ? kind : null });
        // Gets creation and start out of the way; the journal is cleared and the log counted
        // afterwards, so only the next frame is judged.
        _loop.RunFrame(0f);
        _journal.Clear();
        var before = _scene.Log.Lines.Count;

        _loop.RunFrame(Dt);

        Assert.Equal(new[] { $"{kind} a", $"{kind} b", $"{kind} c" }, _journal.Where(e => e.StartsWith(kind)));
        var errors = _scene.Log.Lines.Skip(before).Where(l => l.Text.Contains($"{kind} boom")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Stepper on 'a'", errors[0].Text);
        Assert.Contains("Stepper on 'b'", errors[1].Text);
        Assert.Contains("Fail", errors[1].Text);
        // The scene must forget which component was running even when its step ended in an
        // exception.
        Assert.Null(_scene.RunningComponent);
    }
}
