/*
 * Checks how the animator fades between states, samples curves and delivers clip events. The
 * constructor builds a root object with an arm, a Receiver that records event calls and the
 * animator under test; Use then adds a test's states and assigns the controller. Tests advance the
 * scene through the frame loop, mostly in steps of 0.01 seconds, and read the arm's value or the
 * recorded calls. Expected numbers therefore follow from frame counts.
 */
using Engine.Animation;
using Engine.Tweening;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit makes a new instance for each test case, so scene, controller and recorded calls start
/// empty, and Dispose ends the scene afterwards.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    private const float Dt = 0.01f;
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;
    private readonly SceneObject _root;
    private readonly Receiver _receiver;
    private readonly AnimatorController _controller = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _loop = new FrameLoop(_scene);
        _root = _scene.CreateObject("ragdoll");
        // The arm has to be the first child, because the Arm property reads child 0.
        _root.CreateChild("arm").AddComponent<Gauge>();
        _receiver = _root.AddComponent<Receiver>();
        _animator = _root.AddComponent<Animator>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Clip events find these methods by name, so renaming one breaks the strings in the clips. The
    /// attack calls record the scene time, which lets a test check when an event arrived.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Calls { get; } = new();

        public void AttackStart() => Calls.Add($"start@{Scene.Time.Elapsed:0.00}");

        public void AttackFinish() => Calls.Add($"finish@{Scene.Time.Elapsed:0.00}");

        public void Step() => Calls.Add("step");
    }

    private sealed class Gauge : Component
    {
        public float Value { get; set; }
    }

    private static void SetArm(SceneObject arm, float value) => arm.GetComponent<Gauge>()!.Value = value;

    private float Arm => _root.Transform.GetChild(0).SceneObject.GetComponent<Gauge>()!.Value;

    /// <summary>
    /// A single key at 0 holds the value for the whole clip, so any other reading must come from
    /// blending.
    /// </summary>
    private static AnimationClip Constant(string name, float length, float value, bool loop = true) =>
        new AnimationClip(name, length, loop).AddCurve("arm", new KeyframeCurve(new Keyframe(0f, value)), SetArm);

    /// <summary>
    /// Starts at 0.1 and finishes exactly at the clip's end, the edge where an event is easily
    /// lost.
    /// </summary>
    private static AnimationClip Attack(float length = 0.5f) =>
        Constant("attack", length, 0f, loop: false).AddEvent(0.1f, "AttackStart").AddEvent(length, "AttackFinish");

    private void Use(params (string Name, AnimationClip Clip)[] states)
    {
        // The state added first is the one that plays at the start, so the order of the arguments
        // matters.
        foreach (var (name, clip) in states)
            _controller.AddState(name, clip);
        _animator.Controller = _controller;
    }

    [Fact]
    public void CrossFadeBlendsOverAFractionOfTheCurrentStateLength()
    {
        Use(("Idle", Constant("idle", 2f, 0f)), ("Walk", Constant("walk", 1f, 10f)));
        _loop.RunFrames(3, Dt);
        Assert.Equal(Animator.StringToHash("Idle"), _animator.CurrentStateHash);

        // The fade lasts 0.1 of Idle's 2 seconds, so 0.2 seconds or 20 frames; after 10 the arm is
        // halfway from 0 to 10.
        _animator.CrossFade(Animator.StringToHash("Walk"), 0.1f);
        _loop.RunFrames(10, Dt);
        Assert.True(_animator.IsInTransition);
        Assert.Equal(5f, Arm, 3);
        _loop.RunFrames(10, Dt);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(10f, Arm, 3);
        Assert.Equal(Animator.StringToHash("Walk"), _animator.CurrentStateHash);
    }

    [Fact]
    public void CrossFadeToThePlayingStateChangesNothingAndUnknownStatesAreLogged()
    {
        Use(("Idle", Constant("idle", 1f, 0f)));
        _loop.RunFrames(5, Dt);
        _animator.CrossFade(Animator.StringToHash("Idle"), 0.1f);
        Assert.False(_animator.IsInTransition);
        // Five frames give 0.05, so the fade to the same state did not restart it.
        Assert.Equal(0.05f, _animator.CurrentStateTime, 4);
        _animator.CrossFade(Animator.StringToHash("Nope"), 0.1f);
        // The one line belongs to the unknown state; the fade to Idle logged nothing.
        Assert.Single(_scene.Log.Lines);
    }

    [Fact]
    public void CrossFadeEntersAPlayedOutOneShotAgainButLeavesAPlayingOneAlone()
    {
        Use(("AttackLeft", Attack()));
        var attack = Animator.StringToHash("AttackLeft");
        // At 0.30 the 0.5 second attack is still playing, so the fade is ignored; 25 more frames
        // take it to 0.55, past its end.
        _loop.RunFrames(30, Dt);
        _animator.CrossFade(attack, 0.1f);
        Assert.False(_animator.IsInTransition);
        Assert.False(_animator.IsCurrentStateFinished);
        _loop.RunFrames(25, Dt);
        Assert.True(_animator.IsCurrentStateFinished);

        _animator.CrossFade(attack, 0.1f);

        Assert.False(_animator.IsCurrentStateFinished);
        Assert.Equal(0f, _animator.CurrentStateTime);
        _loop.RunFrames(60, Dt);
        // The second run begins at 0.55, hence 0.65 and 1.05. A restart by the first call would
        // have shifted these times.
        Assert.Equal(new[] { "start@0.10", "finish@0.50", "start@0.65", "finish@1.05" }, _receiver.Calls);
    }

    [Fact]
    public void OneLongFrameDeliversEveryEventPassedIncludingTheClipEnd()
    {
        Use(("AttackLeft", Attack()));
        _loop.RunFrame(2f);
        _loop.RunFrames(10, Dt);
        // Both carry 2.00 because a single frame passed them, and the ten frames after it add no
        // repeats.
        Assert.Equal(new[] { "start@2.00", "finish@2.00" }, _receiver.Calls);
    }

    [Fact]
    public void StateFadedOutKeepsDeliveringUntilTheFadeEnds()
    {
        Use(("Idle", Constant("idle", 1f, 0f)), ("AttackLeft", Attack()));
        _animator.CrossFade(Animator.StringToHash("AttackLeft"), 0f);
        _loop.RunFrames(30, Dt);
        // The fade takes 2 times Idle's 1 second. The attack goes on meanwhile: 30 + 19 frames
        // reach 0.49, and the next one reaches the finish event at 0.50.
        _animator.CrossFade(Animator.StringToHash("Idle"), 2f);
        _loop.RunFrames(19, Dt);
        Assert.Equal(new[] { "start@0.10" }, _receiver.Calls);
        _loop.RunFrames(1, Dt);
        Assert.Equal(new[] { "start@0.10", "finish@0.50" }, _receiver.Calls);
        Assert.True(_animator.IsInTransition);
    }

    /// <summary>
    /// The first case leaves before either event, the second between the two.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void StateLeftBeforeItsEventsDeliversThemWhenLeft(float leftAfter)
    {
        Use(("Idle", Constant("idle", 1f, 0f)), ("AttackLeft", Attack()));
        _animator.CrossFade(Animator.StringToHash("AttackLeft"), 0f);
        // Rounded because a float division can land just below the whole number, which a bare cast
        // would cut down by a frame.
        _loop.RunFrames((int)MathF.Round(leftAfter / Dt), Dt);
        _animator.CrossFade(Animator.StringToHash("Idle"), 0.1f);
        // The fade lasts 0.1 * 0.5 = 0.05 seconds, these five frames. Playing on would only reach
        // 0.10 or 0.35, so the finish at 0.5 must be delivered by the leaving itself.
        _loop.RunFrames(5, Dt);
        Assert.Equal(2, _receiver.Calls.Count);
        Assert.StartsWith("start", _receiver.Calls[0]);
        Assert.StartsWith("finish", _receiver.Calls[1]);
    }

    [Theory]
    [InlineData(1, 2.1f)]
    [InlineData(210, 0.01f)]
    public void LoopingClipDeliversItsEventsOncePerLoop(int frames, float dt)
    {
        Use(("Walk", Constant("walk", 0.5f, 0f).AddEvent(0f, "Step").AddEvent(0.25f, "Step")));
        _loop.RunFrames(frames, dt);
        // In 2.1 seconds four loops give eight steps, and the fifth adds the one at its start; one
        // long frame must count the same as 210 short ones.
        Assert.Equal(9, _receiver.Calls.Count);
    }

    private static void SetGauge(Gauge gauge, float value) => gauge.Value = value;

    [Fact]
    public void ComponentCurvesFindTheirComponentWhenItComesAndAfterItIsReplacedAndBlendInFades()
    {
        // A foot directly under the root has the right name but the wrong path, 'foot' instead of
        // 'leg/foot'.
        _root.CreateChild("foot");
        var foot = _root.CreateChild("leg").CreateChild("foot");
        Use(
            ("Idle", new AnimationClip("idle", 1f, loop: true).AddCurve<Gauge>("leg/foot", new KeyframeCurve(new Keyframe(0f, 0f)), SetGauge)),
            ("Walk", new AnimationClip("walk", 1f, loop: true).AddCurve<Gauge>("leg/foot", new KeyframeCurve(new Keyframe(0f, 10f)), SetGauge)));
        // Runs while the foot has no Gauge yet; the -1 set afterwards shows that the curve really
        // writes its 0.
        _loop.RunFrames(2, Dt);
        var first = foot.AddComponent<Gauge>();
        first.Value = -1f;
        _loop.RunFrames(1, Dt);
        Assert.Equal(0f, first.Value);

        _animator.CrossFade(Animator.StringToHash("Walk"), 0.1f);
        // Five of the fade's ten frames, so halfway between 0 and 10.
        _loop.RunFrames(5, Dt);
        Assert.Equal(5f, first.Value, 3);

        // gone at the end of this frame, which it still hears
        first.Destroy();
        var second = foot.AddComponent<Gauge>();
        _loop.RunFrames(10, Dt);
        Assert.Equal(10f, second.Value, 3);
        // The destroyed gauge got one more frame, the sixth of the fade, and stayed at 6, while
        // its replacement followed the fade to 10.
        Assert.Equal(6f, first.Value, 3);
    }

    [Fact]
    public void EventWithoutReceiverIsLoggedAndCurvesKeepPlaying()
    {
        Use(("Idle", new AnimationClip("idle", 0.1f, loop: true).AddEvent(0.05f, "Missing").AddCurve("arm", KeyframeCurve.Linear01, SetArm)));
        _loop.RunFrames(6, Dt);
        Assert.Contains(_scene.Log.Lines, l => l.Text == "Animation event 'Missing' on 'ragdoll' has no receiver.");
        // The curve is read in clip seconds: 0.06 after six frames, not 0.6 of the clip's length.
        // The missing receiver at 0.05 did not stop it.
        Assert.Equal(0.06f, Arm, 3);
    }
}
