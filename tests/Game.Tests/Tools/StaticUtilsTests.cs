/*
 * Checks the random pick that leaves out one index, by repeating draws with a scene open and
 * looking at the answers, and checks the inputs for which no pick is possible.
 */
using Engine;
using StaticUtilsClass = Tools.StaticUtils.StaticUtils;

namespace Game.Tests.Tools;

public class StaticUtilsTests
{
    [Fact]
    public void Two_elements_always_answer_the_other_one()
    {
        using var scene = new Scene(seed: 7);
        var list = new List<string> { "a", "b" };

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal("b", StaticUtilsClass.GetRandomElementExcludingSelf(list, 0));
            Assert.Equal("a", StaticUtilsClass.GetRandomElementExcludingSelf(list, 1));
        }
    }

    [Fact]
    public void Longer_lists_answer_every_other_element_and_never_the_excluded_one()
    {
        using var scene = new Scene(seed: 3);
        var list = new List<int> { 10, 20, 30, 40 };
        var seen = new HashSet<int>();

        // Three candidates over 200 draws make it practically certain that each turns up, while a
        // single 30, the element at index 2, would break the set comparison.
        for (var i = 0; i < 200; i++)
            seen.Add(StaticUtilsClass.GetRandomElementExcludingSelf(list, 2));

        Assert.Equal(new HashSet<int> { 10, 20, 40 }, seen);
    }

    /// <summary>
    /// Covers an empty list, a single element, and indices below zero, equal to the count and
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, -1)]
    [InlineData(2, 2)]
    [InlineData(3, 7)]
    public void Short_lists_and_outside_indices_answer_the_default(int count, int excludeIndex)
    {
        using var scene = new Scene();
        var list = Enumerable.Range(1, count).Select(i => $"item {i}").ToList();

        Assert.Null(StaticUtilsClass.GetRandomElementExcludingSelf(list, excludeIndex));
    }
}
