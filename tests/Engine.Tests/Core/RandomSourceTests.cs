/*
 * Checks the bounds of the random ranges and that a seed fixes the sequence of draws.
 */
namespace Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void IntegersAreHalfOpenAndFloatsClosed()
    {
        var random = new RandomSource(7);
        // The upper bound 3 is excluded, and 2000 draws are plenty for 0, 1 and 2 all to turn up.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)).ToList();

        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // A range whose ends are equal returns that value, even for integers, where a half-open
        // range would be empty.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
    }
}
