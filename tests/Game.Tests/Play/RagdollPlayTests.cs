/*
 * Plays through whole ragdoll scenarios as a player would: a test spawns one or more standing
 * ragdolls, acts by pointer drag, wheel order or held key, lets game time run, then reads
 * positions and flags through the RagdollView extension methods. The shared state is the `_play`
 * driver, which owns the scene, the input and the record of played sounds that `Punches` reads.
 * Time moves only when the driver is told to run it, so the order of action, wait and check
 * matters. Each scenario ends with `AssertNoErrors`, which turns an error raised along the way
 * into a failure.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Ragdoll.Controller;

namespace Game.Tests.Play;

/// <summary>A ragdoll spawned from the catalogue, grabbed, thrown and given every order on its wheel.</summary>
public sealed class RagdollPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own driver, and no ragdoll, order or sound count carries over to the next.
    /// </summary>
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_ragdoll_grabbed_by_its_torso_and_flung_flies_falls_and_gets_up()
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);
        var grip = ragdoll.Torso();
        var throwTo = grip + new Vector2(-1f, -0.2f);
        var start = ragdoll.Hips();

        // to the left, low and faster than the balance can take
        _play.Drag(_play.Screen(grip), _play.Screen(throwTo), frames: 4);
        // The centre of the chest has to reach the pointer, although it was gripped 0.11 to the
        // right of that centre. A drag that kept the grip offset would end 0.11 away and miss the
        // 0.01 tolerance.
        Assert.True(Vector2.Distance(throwTo, ragdoll.Part("Chest")) < 0.01f, $"chest at {ragdoll.Part("Chest")}");
        // The release point lies 0.3 further left, 1.3 from the grip in all, so the pointer is
        // still travelling in the direction of the throw when it lets go.
        _play.LetGoAt(_play.Screen(throwTo + new Vector2(-0.3f, 0f)));
        Assert.True(ragdoll.IsRagdollFall);

        Assert.True(ragdoll.Body("Chest").Velocity.X < -5f);
        var wentDown = false;
        // Looks after each single frame and stops at the first one that shows it down. The ragdoll
        // gets up by itself, so one look after a fixed wait could come too early or too late.
        for (var t = 0f; t < 1f && !wentDown; t += PlayDriver.FrameTime)
        {
            _play.Frames(1);
            wentDown = ragdoll.IsLyingDown();
        }

        Assert.True(wentDown, "the thrown ragdoll never came down");
        _play.Seconds(4f);
        ragdoll.AssertStanding();
        // The pointer itself travels only 1.3 to the left, so a shift of more than 3 has to come
        // from the motion after the release.
        Assert.True(ragdoll.Hips().X < start.X - 3f, $"stands at {ragdoll.Hips()}, thrown from {start}");
        _play.AssertNoErrors();
    }

    /// <summary>
    /// One case jumps to the right and one to the left. Only the end state is checked, six seconds
    /// after the release: how the ragdoll lands and whether it falls are left open.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(-6f)]
    public void A_ragdoll_yanked_metres_in_one_frame_gets_up_again(float yank)
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);
        var grip = ragdoll.Torso();

        // its joints can be spun through whole turns by such a jump
        _play.Drag(_play.Screen(grip), _play.Screen(grip + new Vector2(yank, 0f)), frames: 1);
        _play.LetGoAt(_play.Screen(grip + new Vector2(yank, 0f)));
        _play.Seconds(6f);

        ragdoll.AssertStanding();
        _play.AssertNoErrors();
    }

    [Fact]
    public void Go_forward_walks_it_the_way_it_faces_and_stay_idle_stops_it_again()
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);
        var start = ragdoll.Hips().X;

        _play.Order(ragdoll, _play.RagdollWheel.GoForwardButton);
        _play.Seconds(3f);
        Assert.True(ragdoll.Movement.IsMove);
        // A freshly spawned ragdoll is not flipped and faces left, so forward means a falling X.
        Assert.True(ragdoll.Hips().X < start - 1f, $"walked from {start} to {ragdoll.Hips().X}");

        _play.Order(ragdoll, _play.RagdollWheel.StayIdleButton);
        // This second lets it come to rest before `stopped` is read. Without it the braking
        // distance would count against the 0.2 of drift allowed over the next two seconds.
        _play.Seconds(1f);
        var stopped = ragdoll.Hips().X;
        _play.Seconds(2f);
        Assert.False(ragdoll.Movement.IsMove);
        Assert.InRange(ragdoll.Hips().X, stopped - 0.2f, stopped + 0.2f);
        ragdoll.AssertStanding();
        _play.AssertNoErrors();
    }

    [Fact]
    public void Get_control_shows_the_joystick_that_A_and_D_drive_until_its_button_gives_control_back()
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);
        var joystick = _play.Interface.Joystick.SceneObject;
        var giveBack = _play.RagdollWheel.ClearJoystickButton;

        _play.Order(ragdoll, _play.RagdollWheel.GetControlButton);
        Assert.True(joystick.ActiveInHierarchy);
        Assert.True(giveBack.SceneObject.ActiveInHierarchy);

        var start = ragdoll.Hips().X;
        _play.HoldKey(Key.D, 2f);
        Assert.True(ragdoll.Hips().X > start + 0.8f, $"D took it from {start} to {ragdoll.Hips().X}");
        // Unflipped means facing left, so walking right under D has to turn it round, and A below
        // has to turn it back.
        Assert.True(ragdoll.IsFlip);

        // Measured afresh, so the walk to the left is judged by itself and not against the spot
        // where the walk to the right began.
        start = ragdoll.Hips().X;
        _play.HoldKey(Key.A, 2f);
        Assert.True(ragdoll.Hips().X < start - 0.8f, $"A took it from {start} to {ragdoll.Hips().X}");
        Assert.False(ragdoll.IsFlip);

        // the click leaves the ragdoll where it stands, and D no longer turns it round to walk
        start = ragdoll.Hips().X;
        _play.Click(giveBack);
        Assert.False(joystick.ActiveInHierarchy);
        Assert.False(giveBack.SceneObject.ActiveInHierarchy);
        _play.HoldKey(Key.D, 2f);
        // A left it unflipped, so this flag would become true if D still reached the ragdoll.
        // Together with `IsMove` it catches a turn or a step that the position range alone would
        // let through.
        Assert.False(ragdoll.IsFlip);
        Assert.False(ragdoll.Movement.IsMove);
        Assert.InRange(ragdoll.Hips().X, start - 0.3f, start + 0.3f);
        ragdoll.AssertStanding();
        _play.AssertNoErrors();
    }

    [Fact]
    public void Aggression_finds_the_ragdoll_beside_it_walks_over_and_punches_it()
    {
        var fighter = SpawnStanding("Boxer", _play.Ground);
        // Three units to the left is the side an unflipped fighter already faces, and far enough
        // that it has to walk before the gap can pass the check below 2.
        var victim = SpawnStanding("Worker", _play.Ground + new Vector2(-3f, 0f));

        _play.Order(fighter, _play.RagdollWheel.ActivateAgression);
        // The target has to be chosen by the time the order returns, before the six seconds of
        // walking and punching begin.
        Assert.True(fighter.Attack.IsAttackedObjectNotEmpty());
        _play.Seconds(6f);

        Assert.True(Punches() > 0, "no punch was heard");
        Assert.True(fighter.Hips().X - victim.Hips().X < 2f, $"fighter at {fighter.Hips()}, victim at {victim.Hips()}");
        _play.AssertNoErrors();
    }

    [Fact]
    public void Flip_turns_it_round()
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);
        // Collected once, before the first flip, so the same renderers are checked after both
        // orders. The sprite's name is the failure message, which tells which one stayed behind.
        var sprites = ragdoll.SceneObject.GetComponentsInHierarchy<SpriteRenderer>();
        Assert.False(ragdoll.IsFlip);

        _play.Order(ragdoll, _play.RagdollWheel.FlipButton);
        Assert.True(ragdoll.IsFlip);
        Assert.All(sprites, s => Assert.True(s.FlipX, s.SceneObject.Name));

        _play.Order(ragdoll, _play.RagdollWheel.FlipButton);
        Assert.False(ragdoll.IsFlip);
        Assert.All(sprites, s => Assert.False(s.FlipX, s.SceneObject.Name));
        _play.AssertNoErrors();
    }

    [Fact]
    public void Delete_removes_it_from_the_scene_and_the_registry()
    {
        var ragdoll = SpawnStanding("Worker", _play.Ground);

        _play.Order(ragdoll, _play.RagdollWheel.DeleteButton);

        Assert.False(ragdoll.Exists());
        Assert.Empty(_play.Registry.SpawnedItems);
        Assert.Empty(_play.Registry.Ragdolls);
        // The checks above hold as soon as the order returns. This half second gives anything that
        // still refers to the deleted ragdoll the chance to raise an error before the last check.
        _play.Seconds(0.5f);
        _play.AssertNoErrors();
    }

    [Fact]
    public void All_fight_sets_every_ragdoll_on_another_and_the_fists_fly()
    {
        // The Boxer stands in the middle at index 1, with a Worker three units to either side.
        var ragdolls = new[] { -3f, 0f, 3f }.Select(x => SpawnStanding(x == 0f ? "Boxer" : "Worker", _play.Ground + new Vector2(x, 0f))).ToList();

        _play.Order(ragdolls[1], _play.RagdollWheel.AllFightButton);

        // The order went through the middle ragdoll's wheel only, yet all three must have a target
        // afterwards.
        Assert.All(ragdolls, r => Assert.True(r.Attack.IsAttackedObjectNotEmpty()));
        _play.Seconds(6f);
        Assert.True(Punches() > 2, $"{Punches()} punches heard");
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Adds up the plays of each clip in `PunchHits`, so it does not matter which of them a punch
    /// used. The sum does not tell who threw the punch.
    /// </summary>
    private int Punches() => _play.Parts.Library.Sounds.PunchHits.Sum(_play.Audio.CountPlays);

    /// <summary>
    /// Checks the stance before handing the ragdoll over, so a bad spawn fails here and not later
    /// as a puzzling walk, throw or fight.
    /// </summary>
    private RagdollController SpawnStanding(string name, Vector2 feet)
    {
        var ragdoll = _play.SpawnRagdoll(name, feet);
        ragdoll.AssertStanding();
        return ragdoll;
    }
}
