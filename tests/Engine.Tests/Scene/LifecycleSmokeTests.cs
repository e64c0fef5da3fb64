/*
 * Two short end-to-end checks of a scene driven by FrameLoop: the order of a component's lifecycle
 * calls, and the frames on which a waiting routine resumes. Recorder and Waiter only note what
 * happens to them, and each test compares those notes after running a set number of frames.
 */
using Engine.Routines;

namespace Engine.Tests.Scene;

public class LifecycleSmokeTests
{
    private sealed class Recorder : Component, IUpdatable
    {
        public List<string> Calls { get; } = new();

        public void Update() => Calls.Add("update");

        protected internal override void OnCreate() => Calls.Add("create");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    private sealed class Waiter : Component
    {
        public int Resumed { get; private set; }

        public async Routine WaitTwice()
        {
            await Wait(0.5f);
            Resumed++;
            // A wait of zero seconds still gives up the current frame, so the second increment
            // comes one frame after the first.
            await Wait(0f);
            Resumed++;
        }
    }

    [Fact]
    public void CreateStartUpdateDestroyRunInOrder()
    {
        using var scene = new Engine.Scene();
        var loop = new FrameLoop(scene);
        var recorder = scene.CreateObject("a").AddComponent<Recorder>();
        loop.RunFrames(2);
        recorder.Destroy();
        Assert.True(recorder.Exists());
        // Destruction comes at the end of this frame, after its update, which is why three updates
        // precede "destroy".
        loop.RunFrame(1f / 120f);
        Assert.False(recorder.Exists());
        Assert.Equal(new[] { "create", "start", "update", "update", "update", "destroy" }, recorder.Calls);
    }

    [Fact]
    public void RoutineResumesAfterScaledSeconds()
    {
        using var scene = new Engine.Scene();
        var loop = new FrameLoop(scene);
        var waiter = scene.CreateObject("w").AddComponent<Waiter>();
        var routine = waiter.WaitTwice();
        loop.RunFrames(59);
        Assert.Equal(0, waiter.Resumed);
        // Sixty frames of 1/120 s make up the 0.5 s wait, so after 59 the routine must still be
        // asleep.
        loop.RunFrame(1f / 120f);
        Assert.Equal(1, waiter.Resumed);
        Assert.False(routine.IsCompleted);
        loop.RunFrame(1f / 120f);
        Assert.Equal(2, waiter.Resumed);
        Assert.True(routine.IsCompleted);
    }
}
