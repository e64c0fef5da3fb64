using System.Numerics;
using Data;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.Ragdolls;

/// <summary>
/// The frames in which the real ragdolls push, read off a free probe body that stands in for the pushed leg: at 60
/// frames a second every frame has one physics step, so the probe's velocity, stopped before each frame, is the pushes of the frame before.
/// </summary>
public class RagdollStepTimingTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<string> Entries => new() { "Worker", "Boxer" };

    private static SpawnItemData EntryNamed(string name) => name == "Worker" ? ArenaFixture.Worker : ArenaFixture.Boxer;

    // one step's push, as the probe's velocity change over one physics step
    private static float Push(SpawnItemData entry, Rigidbody2D probe) =>
        entry.SpawnRagdollData!.MovementSettings.Speed * 1000f * Dt * Dt / probe.Mass;

    private static int LegDelayFrames(SpawnItemData entry) => (int)MathF.Round(entry.SpawnRagdollData!.MovementSettings.LegDelay / Dt);

    private static (TestRagdoll Ragdoll, Rigidbody2D Probe) Standing(ArenaFixture arena, SpawnItemData entry)
    {
        var ragdoll = arena.Spawn(entry, 0f);
        arena.Loop.RunSeconds(1f, Dt);
        var probe = arena.Scene.CreateObject("Probe");
        probe.Transform.Position = new Vector3(200f, 200f, 0f);
        var body = probe.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        probe.AddComponent<CircleCollider2D>();
        ragdoll.Movement.leftLeg = body;
        return (ragdoll, body);
    }

    private static Transform Marker(ArenaFixture arena, Vector2 at)
    {
        var marker = arena.Scene.CreateObject("Marker");
        marker.Transform.Position = at.ToVector3();
        marker.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 3f);
        return marker.Transform;
    }

    // the pushes of each frame in units of one push, from the frame of the first push on
    private static List<float> PushesPerFrame(ArenaFixture arena, Rigidbody2D probe, float push, int frames)
    {
        var pushes = new List<float>();
        for (var i = 0; i <= frames && pushes.Count < frames; i++)
        {
            // stopped after each reading, so that it never nears the world's speed limit
            probe.Velocity = Vector2.Zero;
            arena.Loop.RunFrame(Dt);
            var change = probe.Velocity.X / push;
            if (pushes.Count > 0 || MathF.Abs(change) > 1e-3f)
                pushes.Add(MathF.Round(change, 3));
        }

        return pushes;
    }

    private static List<float> Runs(params (float Pushes, int Frames)[] runs) =>
        runs.SelectMany(run => Enumerable.Repeat(run.Pushes, run.Frames)).ToList();

    // every frame starts a step; each step pushes again a leg delay later, in that very frame
    [Theory]
    [MemberData(nameof(Entries))]
    public void EachStepPushesAgainExactlyALegDelayLater(string name)
    {
        using var arena = new ArenaFixture();
        var entry = EntryNamed(name);
        var (ragdoll, probe) = Standing(arena, entry);
        var delay = LegDelayFrames(entry);
        ragdoll.Movement.SetRagdollMovePoint(Marker(arena, new Vector2(40f, 1f)));

        var pushes = PushesPerFrame(arena, probe, Push(entry, probe), delay + 10);

        Assert.Equal(Runs((1f, delay), (2f, 10)), pushes);
    }

    // a held stick and a move point behind it: each step goes half a push by the stick, then, once the stick's
    // second push is in, a whole push towards the point; the sums show when each of the four pushes lands
    [Fact]
    public void AStickStepThenAMovePointStepEachPushTwiceALegDelayApart()
    {
        using var arena = new ArenaFixture();
        var entry = ArenaFixture.Worker;
        var (ragdoll, probe) = Standing(arena, entry);
        var delay = LegDelayFrames(entry);
        var input = new ScriptedInput();
        ragdoll.Movement.SetupJoystick(RagdollFixture.AddJoystick(arena.Scene, input));
        ragdoll.Movement.SetRagdollMovePoint(Marker(arena, new Vector2(40f, 1f)));
        input.Press(RagdollFixture.JoystickCentre - new Vector2(50f, 0f));

        var pushes = PushesPerFrame(arena, probe, Push(entry, probe), 2 * delay + 10);

        Assert.Equal(Runs((-0.5f, delay), (0f, delay), (1f, 10)), pushes);
    }

    // the arrival ray is cast right after the second push of the first step: that frame ends with the walk over
    [Theory]
    [MemberData(nameof(Entries))]
    public void ArrivalIsCheckedRightAfterTheSecondPush(string name)
    {
        using var arena = new ArenaFixture();
        var entry = EntryNamed(name);
        var (ragdoll, _) = Standing(arena, entry);
        var chest = ragdoll.Movement.bodyTransform.Position;
        ragdoll.Movement.SetRagdollMovePoint(Marker(arena, new Vector2(chest.X + 2.2f, chest.Y)));

        for (var frame = 0; frame < LegDelayFrames(entry); frame++)
        {
            arena.Loop.RunFrame(Dt);
            Assert.True(ragdoll.Movement.IsMove, $"frame {frame}");
        }

        Assert.NotNull(ragdoll.Movement.MovePointTransform);
        arena.Loop.RunFrame(Dt);
        Assert.Null(ragdoll.Movement.MovePointTransform);
        Assert.False(ragdoll.Movement.IsMove);
    }
}
