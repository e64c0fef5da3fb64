/*
 * Checks when and in what order a scene's waiting routines resume. Each test starts waits through
 * a Sleeper component or the scene's Routines, runs the frame loop with a fixed frame time, and
 * reads the journal, where a resumed wait leaves a line naming its frame. The frame count starts
 * at 0 and rises by one per run frame, so a wait begun at frame f and lasting n frames is expected
 * at f + n. Waits due in the same frame resume in the order they began.
 */
using Engine.Rendering;
using Engine.Routines;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;
    private readonly Sleeper _sleeper;

    public RoutineTests()
    {
        _loop = new FrameLoop(_scene);
        _sleeper = _scene.CreateObject("sleeper").AddComponent<Sleeper>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Frames needed are the wait divided by the scaled frame time, rounded up: 0.5 s at 1/120 s
    /// takes 60, or 120 at half speed, and 0.02 s at 0.015 s takes 2. Zero, negative and NaN waits
    /// still take one frame, even when that frame adds no time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 120f, 1f, 60)]
    [InlineData(0.5f, 1f / 120f, 0.5f, 120)]
    [InlineData(0.1f, 1f / 60f, 1f, 6)]
    [InlineData(0.02f, 0.015f, 1f, 2)]
    [InlineData(1f / 120f, 1f / 120f, 1f, 1)]
    [InlineData(0f, 1f / 120f, 1f, 1)]
    [InlineData(-3f, 1f / 120f, 1f, 1)]
    [InlineData(0f, 0f, 1f, 1)]
    [InlineData(float.NaN, 1f / 120f, 1f, 1)]
    public void AWaitResumesAtTheFirstFrameWithThatMuchScaledTimeAndNeverInline(float seconds, float dt, float scale, int frames)
    {
        _scene.Time.TimeScale = scale;
        _loop.RunFrame(dt);

        var routine = _sleeper.Sleep(seconds, "nap");

        Assert.False(routine.IsCompleted);
        _loop.RunFrames(frames - 1, dt);
        Assert.False(routine.IsCompleted);
        _loop.RunFrame(dt);
        Assert.True(routine.IsCompleted);
        // One frame ran before the wait began, hence the extra 1.
        Assert.Equal($"nap at frame {frames + 1}", _sleeper.Journal[^1]);
    }

    [Fact]
    public void TheFirstSegmentRunsInlineAndAwaitingSomethingCompleteContinuesInline()
    {
        var tween = _scene.Tweens.Float(0f, 1f, 0f, _ => { });
        // Completed before anything awaits it, so both routines run to their end without a frame,
        // and the journal shows frame 0.
        tween.Complete();

        var chain = _sleeper.Chain(AwaitTween(tween));

        Assert.True(chain.IsCompleted);
        Assert.Equal(new[] { "chain begins", "chain resumes at frame 0" }, _sleeper.Journal);
    }

    [Fact]
    public void AnAwaitingRoutineResumesInTheSamePassAsTheOneItAwaits()
    {
        // The argument is evaluated first, so "begin inner" precedes "chain begins". When the
        // inner wait ends at frame 5 the chain must follow in that frame, not one later.
        var chain = _sleeper.Chain(_sleeper.Sleep(0.05f, "inner"));
        _loop.RunFrames(5, 0.01f);

        Assert.True(chain.IsCompleted);
        Assert.Equal(new[] { "begin inner", "chain begins", "inner at frame 5", "chain resumes at frame 5" }, _sleeper.Journal);
    }

    [Fact]
    public void AnExceptionIsLoggedWithItsStackAndTheLoopGoesOn()
    {
        // Throws before its first wait, yet the caller gets a completed routine and no exception;
        // the error goes to the scene's log.
        var inline = _sleeper.ThrowAtOnce();
        _ = _sleeper.SleepThenThrow(0.01f);
        // Due in the same frame as the throwing routine but begun after it, so it resumes only if
        // the scheduler carries on past the exception.
        _ = _sleeper.Sleep(0.01f, "neighbour");
        _loop.RunFrames(3, 0.01f);

        Assert.True(inline.IsCompleted);
        Assert.Contains("neighbour at frame 1", _sleeper.Journal);
        var errors = _scene.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("boom inline") && e.Contains(nameof(Sleeper.ThrowAtOnce)));
        Assert.Contains(errors, e => e.Contains("boom after wait") && e.Contains(nameof(Sleeper.SleepThenThrow)));
        _ = _sleeper.Sleep(0f, "later");
        _loop.RunFrame(0.01f);
        Assert.Equal("later at frame 4", _sleeper.Journal[^1]);
    }

    [Fact]
    public void DestroyingTheOwnerDoesNotCancelAWait()
    {
        var routine = _sleeper.Sleep(0.05f, "orphan");
        _sleeper.SceneObject.Destroy();
        _loop.RunFrames(5, 0.01f);

        Assert.True(routine.IsCompleted);
        Assert.Equal("orphan at frame 5, owner gone", _sleeper.Journal[^1]);
    }

    [Fact]
    public void ManyRoutinesResumeInTheOrderTheyBeganWaiting()
    {
        for (var i = 0; i < 300; i++)
            _ = _sleeper.Sleep(0f, $"r{i}");
        _loop.RunFrame(0.01f);

        var resumed = _sleeper.Journal.Where(line => line.Contains("at frame")).ToList();
        Assert.Equal(Enumerable.Range(0, 300).Select(i => $"r{i} at frame 1"), resumed);
    }

    // waits of mixed lengths, begun over several frames: each frame resumes exactly the due ones, oldest first,
    // while the pending ones are moved to the front or into a bigger store behind the scenes
    [Fact]
    public void WaitsOfMixedLengthsResumeWhenDueInTheOrderTheyBegan()
    {
        // At 0.01 s per frame these take 1, 4, 2 and 6 frames. The last batch begins at frame 11
        // and is done by 17, within the 20 frames run in all.
        var lengths = new[] { 0f, 0.035f, 0.015f, 0.055f };
        var expected = new List<string>();
        var dueAt = new Dictionary<string, int>();
        for (var frame = 0; frame < 12; frame++)
        {
            for (var i = 0; i < 150; i++)
            {
                var name = $"f{frame} r{i}";
                var seconds = lengths[(i + frame) % lengths.Length];
                // Subtracting 1e-4 keeps a quotient a hair above a whole number from costing
                // another frame; Max gives a zero wait its one frame.
                dueAt[name] = frame + Math.Max(1, (int)Math.Ceiling(seconds / 0.01f - 1e-4));
                _ = _sleeper.Sleep(seconds, name);
            }

            _loop.RunFrame(0.01f);
        }

        for (var i = 0; i < 8; i++)
            _loop.RunFrame(0.01f);

        var resumed = _sleeper.Journal.Where(line => line.Contains("at frame")).ToList();
        var order = dueAt.Keys.ToList();
        // Sorts by due frame, then by the order the waits began. The second key relies on the
        // dictionary giving its keys back in insertion order, so entries must only be added to it.
        expected.AddRange(order.OrderBy(name => dueAt[name]).ThenBy(order.IndexOf).Select(name => $"{name} at frame {dueAt[name]}"));
        Assert.Equal(expected, resumed);
        Assert.Equal(0, _scene.Routines.PendingCount);
    }

    // more waits begin each frame than resume, so the store of one length grows while it has wrapped round
    [Fact]
    public void AGrowingStreamOfWaitsResumesInFull()
    {
        var expected = new List<string>();
        foreach (var (frame, count) in new[] { (0, 5), (1, 20), (2, 40), (3, 80) })
        {
            for (var i = 0; i < count; i++)
            {
                _ = _sleeper.Sleep(0.02f, $"f{frame} r{i}");
                // Each batch lasts two frames and falls due one frame after the batch before, so
                // the order of beginning is also the order of resuming.
                expected.Add($"f{frame} r{i} at frame {frame + 2}");
            }

            _loop.RunFrame(0.01f);
        }

        _loop.RunFrames(2, 0.01f);
        Assert.Equal(expected, _sleeper.Journal.Where(line => line.Contains("at frame")));
    }

    // forty lengths at once: more than the scheduler keeps queues for once they empty, twice over
    [Fact]
    public void WaitsOfManyLengthsAllResumeAgainAndAgain()
    {
        for (var round = 0; round < 2; round++)
        {
            var start = (int)_scene.Time.FrameCount;
            // Longest first, so the waits resume in the reverse of the order they began. The
            // second round starts at frame 40 and must behave like the first.
            for (var k = 40; k >= 1; k--)
                _ = _sleeper.Sleep(k * 0.01f, $"round {round} wait {k}");
            _loop.RunFrames(40, 0.01f);

            // StartsWith leaves out the lines that Sleeper writes when a wait begins, which start
            // with "begin".
            var resumed = _sleeper.Journal.Where(line => line.StartsWith($"round {round} wait")).ToList();
            Assert.Equal(Enumerable.Range(1, 40).Select(k => $"round {round} wait {k} at frame {start + k}"), resumed);
        }

        Assert.Equal(0, _scene.Routines.PendingCount);
    }

    // x waits in a queue made before y's, yet y began first: due in the same frame, y still resumes first
    [Fact]
    public void WaitsOfOtherLengthsDueTogetherResumeInTheOrderTheyBegan()
    {
        _ = _sleeper.Sleep(0.03f, "x0");
        _loop.RunFrame(0.01f);
        // Begun at frame 1 for four frames and so due at 5, as is x, begun at frame 2 for three.
        _ = _sleeper.Sleep(0.04f, "y");
        _loop.RunFrame(0.01f);
        _ = _sleeper.Sleep(0.03f, "x");
        _loop.RunFrames(3, 0.01f);

        var resumed = _sleeper.Journal.Where(line => line.Contains("at frame"));
        Assert.Equal(new[] { "x0 at frame 3", "y at frame 5", "x at frame 5" }, resumed);
    }

    // resumers and routines share one order; each resumer gets its own token back, and one that throws is logged
    [Fact]
    public void AResumerIsCalledBackWithItsTokenInTurnWithRoutines()
    {
        var resumer = new TokenJournal(_sleeper.Journal);
        _scene.Routines.Schedule(0.02f, resumer, 7);
        _ = _sleeper.Sleep(0.02f, "routine");
        _scene.Routines.Schedule(0.02f, resumer, TokenJournal.Throws);
        _loop.RunFrame(0.01f);
        // Begun at frame 1 and due at 2 with the others, it comes last, and is reached only if the
        // throwing resumer before it does not end the pass.
        _scene.Routines.Schedule(0.01f, resumer, 8);
        _loop.RunFrames(2, 0.01f);

        Assert.Equal(new[] { "token 7 at frame 2", "routine at frame 2", "token 8 at frame 2" }, _sleeper.Journal.Where(line => line.Contains("at frame")));
        Assert.Contains(_scene.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("token refused"));
        Assert.Equal(0, _scene.Routines.PendingCount);
    }

    // a routine waiting on a wait, on another routine or on a tween when its scene goes
    [Fact]
    public void RoutinesLeftWaitingInADisposedSceneAreReusedByTheNextScene()
    {
        var first = new Engine.Scene();
        var faded = first.CreateObject("faded").AddComponent<SpriteRenderer>();
        // Each DozeTwice holds two routines, one waiting on the other, so 30 calls leave 30 of
        // each kind, more than the 21 used below.
        var left = Enumerable.Range(0, 30).Select(_ => DozeTwice(first)).ToList();
        left.AddRange(Enumerable.Range(0, 30).Select(_ => WatchFade(first, faded)));
        first.Dispose();
        Assert.All(left, routine => Assert.True(routine.IsCompleted));

        using var next = new Engine.Scene();
        faded = next.CreateObject("faded").AddComponent<SpriteRenderer>();
        // Covers the one warm-up fade and the 20 measured ones, so the tween store need not grow
        // while allocations are counted.
        next.Tweens.ReserveFades(21);
        _ = DozeTwice(next);
        _ = WatchFade(next, faded);
        // Counts this thread's allocations alone, so tests running in parallel do not disturb it.
        // The warm-up calls above come first to keep first-use costs of the new scene out of the
        // count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _ = DozeTwice(next);
            _ = WatchFade(next, faded);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Writes to the Sleeper's own journal list, so that tokens and routines appear in one sequence
    /// and their relative order can be checked.
    /// </summary>
    private sealed class TokenJournal(List<string> journal) : IWaitResumer
    {
        public const int Throws = -1;

        public void Resume(int token)
        {
            // Throws before writing, so a refused token leaves a trace only in the scene's log.
            if (token == Throws)
                throw new InvalidOperationException("token refused");
            journal.Add($"token {token} at frame {Engine.Scene.Current!.Time.FrameCount}");
        }
    }

    // kinds of routine of their own, so that no other test fills their pools
    private static async Routine Doze(Engine.Scene scene) => await scene.Routines.Wait(10f);

    private static async Routine DozeTwice(Engine.Scene scene) => await Doze(scene);

    private static async Routine WatchFade(Engine.Scene scene, SpriteRenderer renderer) => await scene.Tweens.Fade(renderer, 1f, 0f, 10f);

    private static async Routine AwaitTween(Engine.Tweening.Tween tween) => await tween;
}
