namespace Monkey;

/// <summary>
/// The scene after a quiet spell with everything cleared: what the game keeps for itself, which must stay flat, and
/// what it leaves behind by design (prop hit effects outliving their prop), counted apart before it is removed.
/// </summary>
public sealed record SoakCheckpoint(
    float Seconds,
    long Frames,
    long Spawns,
    long Breaks,
    int PeakSpawned,
    int PeakObjects,
    int PoolsChecked,
    int LeftBehind,
    int Pooled,
    int Objects,
    int Bodies,
    int Tweens,
    int Waits,
    long HeapBytes)
{
    public const string Header =
        "   sim s |    frames | spawns | breaks | peak spawned | peak objects | pools | left behind | pooled | objects | bodies | tweens | waits | heap KB";

    public override string ToString() =>
        $"{Seconds,8:F0} | {Frames,9} | {Spawns,6} | {Breaks,6} | {PeakSpawned,12} | {PeakObjects,12} | {PoolsChecked,5} | {LeftBehind,11} | {Pooled,6} | {Objects,7} | " +
        $"{Bodies,6} | {Tweens,6} | {Waits,5} | {HeapBytes / 1024,7}";
}
