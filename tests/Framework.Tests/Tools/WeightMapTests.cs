/*
 * Checks a weighted picker that takes a list, a range for the number of items per call and a
 * random source. GetItem draws the number, then picks distinct items with a chance in proportion
 * to their weight and removes them from the caller's own list. Exact picks are tested with
 * scripted draws, and proportions and general rules with seeded sources, so that runs repeat.
 */
using Toybench.Engine.Core;
using Toybench.Framework.Tools;

namespace Toybench.Framework.Tests.Tools;

public sealed class WeightMapTests
{
    public sealed record Item(string Name, int Weight) : IWeightable;

    /// <summary>
    /// Names follow the position: Items(1, 3) gives "a" with weight 1 and "b" with weight 3.
    /// </summary>
    private static List<Item> Items(params int[] weights) =>
        weights.Select((w, i) => new Item(((char)('a' + i)).ToString(), w)).ToList();

    /// <summary>
    /// Draw 0 gives r = 1, which the weight of "a" uses up. Draw 1 gives r = 2; "a" leaves 1 of it,
    /// so the pick falls to "b", as it does up to draw 3.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "b")]
    [InlineData(3, "b")]
    public void ThePickIsTheFirstItemAfterWhichTheDrawRunsOut(long draw, string expected)
    {
        // One item per call (1, 1), then r = draw + 1 over weights 1 and 3.
        var random = new ScriptedRandom(1, draw);
        var picked = new WeightMap<Item>(Items(1, 3), new Vector2Int(1, 1), random).GetItem();
        Assert.Equal(expected, Assert.Single(picked).Name);
        // Asked[0] was the number of items. This second draw runs from 0 to the total weight 1 + 3
        // = 4, exclusive, so "a" owns one value and "b" three.
        Assert.Equal((0L, 4L), random.Asked[1]);
    }

    [Fact]
    public void ASeededSourceDrawsInProportionToWeight()
    {
        var random = new Random(12345);
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0, ["d"] = 0 };
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            // A new list for each draw, because GetItem removes what it picks and would soon empty
            // a shared one.
            var list = Items(1, 2, 3, 0);
            counts[Assert.Single(new WeightMap<Item>(list, new Vector2Int(1, 1), random).GetItem()).Name]++;
        }
        // The weights add up to 6. Over 20000 draws the standard deviation of a share is below
        // 0.004, so a margin of 0.02 leaves ample room for chance.
        Assert.InRange(counts["a"] / (double)draws, 1 / 6.0 - 0.02, 1 / 6.0 + 0.02);
        Assert.InRange(counts["b"] / (double)draws, 2 / 6.0 - 0.02, 2 / 6.0 + 0.02);
        Assert.InRange(counts["c"] / (double)draws, 3 / 6.0 - 0.02, 3 / 6.0 + 0.02);
        Assert.Equal(0, counts["d"]);
    }

    [Fact]
    public void AllZeroWeightsPickTheFirstItemLeft()
    {
        // With a total of 0 there is nothing to weigh, so the first item is taken; as each pick
        // leaves the list, three picks give a, b, c in order.
        var list = Items(0, 0, 0);
        var picked = new WeightMap<Item>(list, new Vector2Int(3, 3), new Random(1)).GetItem();
        Assert.Equal(new[] { "a", "b", "c" }, picked.Select(p => p.Name));
        Assert.Empty(list);
    }

    [Fact]
    public void DrawsAreDistinctAndTakenOutOfTheCallersList()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            // The range allows 4 items but the list has 3, so the count is cut down and 2 or 3
            // come out.
            var list = Items(5, 1, 2);
            var picked = new WeightMap<Item>(list, new Vector2Int(2, 4), new Random(seed)).GetItem();
            Assert.InRange(picked.Count, 2, 3);
            Assert.Equal(picked.Count, picked.Distinct().Count());
            Assert.Equal(3 - picked.Count, list.Count);
            Assert.Empty(list.Intersect(picked));
        }
    }

    [Fact]
    public void SuccessiveCallsDrawFromWhatIsLeft()
    {
        var list = Items(1, 1, 1);
        // Three items at two a call give 2, then 1, then an empty result instead of an exception.
        var map = new WeightMap<Item>(list, new Vector2Int(2, 2), new Random(3));
        var first = map.GetItem();
        var second = map.GetItem();
        Assert.Equal(2, first.Count);
        Assert.Single(second);
        Assert.Empty(map.GetItem());
        Assert.Equal(new[] { "a", "b", "c" }, first.Concat(second).Select(i => i.Name).Order());
    }

    [Fact]
    public void ADropCountOfZeroTakesNothing()
    {
        var list = Items(1, 2);
        Assert.Empty(new WeightMap<Item>(list, new Vector2Int(0, 0), new Random(1)).GetItem());
        Assert.Equal(2, list.Count);
        Assert.Empty(new WeightMap<Item>(new List<Item>(), new Vector2Int(1, 3), new Random(1)).GetItem());
    }

    /// <summary>
    /// The upper end is itself a possible count, so adding 1 to make an exclusive bound would
    /// overflow at int.MaxValue. A huge count must end as the 3 items there are.
    /// </summary>
    [Theory]
    [InlineData(3, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ADropCountUpToTheLargestIntegerTakesEverythingLeft(int from, int to)
    {
        var list = Items(1, 2, 3);
        var picked = new WeightMap<Item>(list, new Vector2Int(from, to), new Random(7)).GetItem();
        Assert.Equal(new[] { "a", "b", "c" }, picked.Select(i => i.Name).Order());
        Assert.Empty(list);
    }

    [Fact]
    public void BadRangesAndNegativeWeightsAreRefusedClearly()
    {
        // Only the constructor runs here, so the range is checked before any draw.
        var e = Assert.Throws<ArgumentException>(() => new WeightMap<Item>(Items(1), new Vector2Int(3, 1), new Random(1)));
        Assert.Contains("(3, 1)", e.Message);
        var list = Items(2, -1);
        var bad = Assert.Throws<InvalidOperationException>(() => new WeightMap<Item>(list, new Vector2Int(1, 1), new Random(1)).GetItem());
        Assert.Contains("negative weight -1", bad.Message);
        // The negative weight is refused before anything is taken out, so the caller's list is
        // still whole.
        Assert.Equal(2, list.Count);
    }
}
