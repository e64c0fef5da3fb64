/*
 * Drives a scene's tweens frame by frame and checks which values they write, when they end, and
 * what happens to their callbacks and awaits. Each test starts tweens on _scene.Tweens, steps time
 * with _loop and reads the result from _written, from local variables or from the component being
 * tweened. Nothing advances between calls to the loop, so the number of frames run decides the
 * progress exactly. The later tests also measure that repeated fades allocate no memory.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of frame times carry no rounding error
    /// and most values can be compared without a tolerance.
    /// </summary>
    private const float Quarter = 0.25f;
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;
    /// <summary>
    /// Takes each value a tween writes, in order. xUnit builds a new instance of the class for each
    /// test case, so the list and the scene start fresh.
    /// </summary>
    private readonly List<float> _written = new();

    public TweenTests() => _loop = new FrameLoop(_scene);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheStartValueIsWrittenAtCreationAndEachFrameAdvancesOnce()
    {
        var tween = _scene.Tweens.Float(2f, 4f, 1f, _written.Add);
        Assert.Equal(new[] { 2f }, _written);

        // Four quarter frames fill the one-second duration: after the first, the value is 2 + (4 -
        // 2) * 0.25 = 2.5. The start value comes from the creation, not from a frame.
        _loop.RunFrames(4, Quarter);

        Assert.Equal(new[] { 2f, 2.5f, 3f, 3.5f, 4f }, _written);
        Assert.False(tween.IsRunning);
        Assert.Equal(0, _scene.Tweens.RunningCount);
    }

    [Fact]
    public void ADelayWritesNothingUntilItHasPassed()
    {
        _scene.Tweens.Float(0f, 1f, 0.5f, _written.Add, delay: 0.5f);
        _loop.RunFrame(Quarter);
        Assert.Empty(_written);

        // The first of these frames brings the elapsed time to 0.5, which ends the delay and
        // writes the start value. The other two each cover half of the 0.5-second duration.
        _loop.RunFrames(3, Quarter);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, _written);
    }

    [Fact]
    public void ATweenStartedDuringAFrameAdvancesFromTheNextOne()
    {
        var host = _scene.CreateObject("host").AddComponent<TweenStarter>();
        // The action runs inside the frame, from the host's Update. The start value is still
        // written at once, but this frame's time must not count towards the new tween.
        host.Start = () => _scene.Tweens.Float(0f, 1f, 1f, _written.Add);
        _loop.RunFrame(Quarter);
        Assert.Equal(new[] { 0f }, _written);

        _loop.RunFrame(Quarter);
        Assert.Equal(new[] { 0f, 0.25f }, _written);
    }

    [Fact]
    public void EasingAndCurveShapeTheProgress()
    {
        var eased = new List<float>();
        _scene.Tweens.Float(0f, 10f, 1f, eased.Add, ease: Ease.InQuad);
        // The curve is 1 at both keys and wins over the ease given beside it, so even the write at
        // creation is 10. The other tween squares its progress: 10 * 0.25 * 0.25 = 0.625.
        _scene.Tweens.Float(0f, 10f, 1f, _written.Add, ease: Ease.OutBounce, curve: new KeyframeCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f)));
        _loop.RunFrames(2, Quarter);

        Assert.Equal(new[] { 0f, 0.625f, 2.5f }, eased);
        Assert.Equal(new[] { 10f, 10f, 10f }, _written);
    }

    [Fact]
    public void AnEndlessYoyoGoesBackAndForth()
    {
        // A loop count of -1 never ends. Nine frames cover one cycle up, one cycle down and the
        // first step of the third.
        var tween = _scene.Tweens.Float(0f, 1f, 1f, _written.Add).SetLoops(-1, LoopType.Yoyo);
        _loop.RunFrames(9, Quarter);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f }, _written);
        Assert.True(tween.IsRunning);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    public void FiniteLoopsEndOnTheirLastCycle(int loops, LoopType type, float end)
    {
        var completed = 0;
        var tween = _scene.Tweens.Float(0f, 1f, 0.5f, _written.Add).SetLoops(loops, type).OnComplete(() => completed++);
        // A cycle of 0.5 seconds takes two frames, so this stops one frame before the end: three
        // frames for two loops. The three frames after it overshoot the end, to show that the
        // callback does not run again. A yoyo ends at 0 after an even number of loops and at 1
        // after an odd one.
        _loop.RunFrames(loops * 2 - 1, Quarter);
        Assert.True(tween.IsRunning);

        _loop.RunFrames(3, Quarter);

        Assert.False(tween.IsRunning);
        Assert.Equal(end, _written[^1]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndRunsTheCallbacksOnce()
    {
        var completed = 0;
        var tween = _scene.Tweens.Float(0f, 8f, 1f, _written.Add).OnComplete(() => completed++);
        _loop.RunFrame(Quarter);
        var awaited = Await(tween);

        tween.Complete();
        // The second call must change nothing, nor may the frame after it: 8 is written once and
        // the callback counted once.
        tween.Complete();
        _loop.RunFrame(Quarter);

        Assert.Equal(new[] { 0f, 2f, 8f }, _written);
        Assert.Equal(1, completed);
        Assert.True(awaited.IsCompleted);
    }

    [Fact]
    public void CancelKeepsTheReachedValueRunsNoCallbackAndReleasesAwaits()
    {
        var completed = 0;
        var tween = _scene.Tweens.Float(0f, 8f, 1f, _written.Add).OnComplete(() => completed++);
        var awaited = Await(tween);
        _loop.RunFrame(Quarter);

        tween.Cancel();
        // Four more frames would have carried the tween past its end. The value stays at 2 and no
        // callback runs, yet the await is released, so code after an await cannot take it as proof
        // of completion.
        _loop.RunFrames(4, Quarter);

        Assert.Equal(new[] { 0f, 2f }, _written);
        Assert.Equal(0, completed);
        Assert.True(awaited.IsCompleted);
    }

    [Fact]
    public void ADestroyedTargetStopsItsTweenAndCompletesTheAwait()
    {
        var picture = _scene.CreateObject("picture");
        var completed = 0;
        var tween = _scene.Tweens.Scale(picture.Transform, Vector3.Zero, Vector3.One, 1f).OnComplete(() => completed++);
        var awaited = Await(tween);
        _loop.RunFrame(Quarter);
        picture.Destroy();
        _loop.RunFrame(Quarter);
        // Read only after the frame that follows Destroy, so the test demands that the scale is
        // still from here on, not from the moment of the call.
        var scaleAtDestruction = picture.Transform.LocalScale;

        _loop.RunFrame(Quarter);

        Assert.False(tween.IsRunning);
        Assert.True(awaited.IsCompleted);
        Assert.Equal(0, completed);
        Assert.Equal(scaleAtDestruction, picture.Transform.LocalScale);
    }

    [Fact]
    public void AZeroDurationTweenCompletesAtItsFirstUpdate()
    {
        var completed = 0;
        var tween = _scene.Tweens.Float(1f, 5f, 0f, _written.Add).OnComplete(() => completed++);
        // A duration of zero does not finish the tween at creation: it writes its start value and
        // stays running until the next frame writes the end value.
        Assert.True(tween.IsRunning);

        _loop.RunFrame(Quarter);

        Assert.Equal(new[] { 1f, 5f }, _written);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ScaleAndAngleTweensWriteOnlyTheirAxes()
    {
        var t = _scene.CreateObject("door").Transform;
        // The axes left out hold values the tweens would visibly overwrite: after three quarters,
        // an unmasked scale would be 0.75 on X and Z, and an unmasked angle Z would be 0 instead
        // of 30.
        t.LocalScale = new Vector3(3f, 3f, 0f);
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        _scene.Tweens.Scale(t, Vector3.Zero, Vector3.One, 1f, Axes.Y);
        _scene.Tweens.LocalAngles(t, Vector3.Zero, new Vector3(160f, 80f, 0f), 1f, Axes.XY);
        _loop.RunFrames(3, Quarter);

        Assert.Equal(new Vector3(3f, 0.75f, 0f), t.LocalScale);
        var angles = t.LocalEulerAngles;
        Assert.Equal(120f, angles.X, 3);
        Assert.Equal(60f, angles.Y, 3);
        Assert.Equal(30f, angles.Z, 3);
    }

    [Fact]
    public void TweensAdvanceInStartOrder()
    {
        var value = 0f;
        _scene.Tweens.Float(0f, 1f, 1f, v => value = v);
        _scene.Tweens.Float(10f, 20f, 1f, v => value = v);
        _loop.RunFrame(Quarter);

        // Both tweens write the same variable, so the last writer shows: 10 + 10 * 0.25 = 12.5. In
        // the reverse order 0.25 would remain.
        Assert.Equal(12.5f, value);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersAndAwaitsStillRun()
    {
        var second = 0;
        // The throwing callback is registered first, so the second can run only if the exception
        // is caught for each callback on its own.
        var tween = _scene.Tweens.Float(0f, 1f, 0.25f, _ => { })
            .OnComplete(() => throw new InvalidOperationException("callback boom"))
            .OnComplete(() => second++);
        var awaited = Await(tween);

        _loop.RunFrame(Quarter);

        Assert.Equal(1, second);
        Assert.True(awaited.IsCompleted);
        Assert.Contains(_scene.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("callback boom"));
    }

    [Fact]
    public void AFadeWritesOpacityOnlyAndIsReusedWithoutMakingAnything()
    {
        var renderer = _scene.CreateObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var first = _scene.Tweens.Fade(renderer, 1f, 0f, 0.5f);
        var awaited = Await(first);
        _loop.RunFrame(Quarter);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), renderer.Color);
        _loop.RunFrame(Quarter);
        Assert.True(awaited.IsCompleted);
        Assert.Equal(0f, renderer.Color.A);

        // warm: the same fade again, then measure a third
        _scene.Tweens.Fade(renderer, 0f, 1f, 0.5f);
        _loop.RunFrames(3, Quarter);
        // The counter covers the current thread only, and the measured stretch includes starting
        // the fade as well as running its frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var third = _scene.Tweens.Fade(renderer, 0f, 1f, 0.5f, delay: Quarter, ease: Ease.InQuad);
        _loop.RunFrames(2, Quarter);
        // One of the two frames went to the delay and one to half of the fade, so InQuad gives 0.5
        // * 0.5 = 0.25.
        var halfway = renderer.Color.A;
        _loop.RunFrames(2, Quarter);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(0.25f, halfway);
        Assert.False(third.IsRunning);
        Assert.Equal(1f, renderer.Color.A);
    }

    [Fact]
    public void FadesReservedAheadMakeNothingOnTheirFirstUse()
    {
        var renderers = new[] { "a", "b", "c" }.Select(n => _scene.CreateObject(n).AddComponent<SpriteRenderer>()).ToArray();
        // One fade runs to its end before the measurement, so that first-use costs are not
        // counted. The reserve then has to cover three fades running at the same time.
        _scene.Tweens.Fade(renderers[0], 1f, 0f, Quarter);
        _loop.RunFrames(2, Quarter);
        _scene.Tweens.ReserveFades(renderers.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var renderer in renderers)
            _scene.Tweens.Fade(renderer, 1f, 0f, Quarter);
        _loop.RunFrames(2, Quarter);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.All(renderers, r => Assert.Equal(0f, r.Color.A));
    }

    [Fact]
    public void AnAwaitKeptFromAnEndedFadeIsNotHeldByItsReuse()
    {
        var renderer = _scene.CreateObject("sprite").AddComponent<SpriteRenderer>();
        var ended = _scene.Tweens.Fade(renderer, 1f, 0f, Quarter);
        _loop.RunFrames(2, Quarter);

        var reuse = _scene.Tweens.Fade(renderer, 1f, 0f, 1f);
        // The first fade is awaited only after it has ended and a longer one has started. No frame
        // runs before the checks, so the await must complete at once instead of waiting for the
        // new fade.
        var late = Await(ended);

        Assert.True(reuse.IsRunning);
        Assert.False(ended.IsRunning);
        Assert.True(late.IsCompleted);
    }

    [Fact]
    public void AFadeWhoseRendererIsDestroyedStopsAndReleasesItsAwait()
    {
        var renderer = _scene.CreateObject("sprite").AddComponent<SpriteRenderer>();
        var awaited = Await(_scene.Tweens.Fade(renderer, 1f, 0f, 1f));
        _loop.RunFrame(Quarter);
        // The renderer goes with its scene object. The fade must then leave the running count as
        // well as release its await.
        renderer.SceneObject.Destroy();
        _loop.RunFrames(2, Quarter);

        Assert.True(awaited.IsCompleted);
        Assert.Equal(0, _scene.Tweens.RunningCount);
    }

    /// <summary>
    /// Wraps an await in a Routine, whose IsCompleted a test can read between frames without
    /// waiting itself.
    /// </summary>
    private static async Routine Await(Tween tween) => await tween;

    private static async Routine Await(TweenAwaitable fade) => await fade;
}
