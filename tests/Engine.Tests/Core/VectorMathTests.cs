/*
 * Checks the tolerance of approximate vector equality on both sides of its limit.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class VectorMathTests
{
    /// <summary>
    /// The squares decide: 9.9e-6 gives about 9.8e-11 and is equal, 1e-5 gives about 1e-10 and is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9e-6f, true)]
    [InlineData(1e-5f, false)]
    [InlineData(1f, false)]
    public void VectorsAreEqualWhenTheSquaredDistanceIsBelowTheThreshold(float offset, bool equal)
    {
        Assert.Equal(equal, new Vector3(1f, 0f, 3f).ApproximatelyEquals(new Vector3(1f, offset, 3f)));
        Assert.Equal(equal, Vector2.Zero.ApproximatelyEquals(new Vector2(offset, 0f)));
    }
}
