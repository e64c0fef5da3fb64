/*
 * Samples three small curves inside their keys, on them and beyond them, and one curve without
 * keys.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class KeyframeCurveTests
{
    private static readonly KeyframeCurve Flat = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    private static readonly KeyframeCurve Straight = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
    /// <summary>
    /// The keys are given out of time order on purpose. Halfway from 0 to 1 the leaving slope of 4
    /// adds 0.125 * 4 = 0.5 to the plain blend of 0.5, which gives the expected 1.
    /// </summary>
    private static readonly KeyframeCurve Bump = new(new Keyframe(2f, 0f), new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));

    [Theory]
    [InlineData(0, 0.25f, 0.15625f)]
    [InlineData(0, 0.5f, 0.5f)]
    [InlineData(1, 0.25f, 0.25f)]
    [InlineData(1, 0.8f, 0.8f)]
    [InlineData(2, 0.5f, 1f)]
    [InlineData(2, 1f, 1f)]
    [InlineData(2, 1.5f, 0.5f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(2, 5f, 0f)]
    [InlineData(0, 2f, 1f)]
    public void CubicHermiteSegmentsJoinTheKeysAndHoldFlatOutsideThem(int curve, float time, float expected)
    {
        var subject = new[] { Flat, Straight, Bump }[curve];

        Assert.Equal(expected, subject.Evaluate(time), 5);
    }

    [Fact]
    public void AnEmptyCurveIsZero() => Assert.Equal(0f, new KeyframeCurve().Evaluate(0.5f));
}
