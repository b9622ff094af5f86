/*
 * Checks the rolling and counting rules of a loot box without any UI. Rolling draws a drop count,
 * takes the weightless entries first and fills the rest with weighted picks; opening then draws an
 * amount for each rolled entry and adds the magnifier bonus, and claiming applies the results.
 * ScriptedRandom fixes the draws and records the ranges asked for, while the seeded LootRandom
 * serves the statistical and repeatability tests. A script has to list its numbers in the order in
 * which the box asks for them.
 */
using Toybench.Framework.Economy.LootBoxes;

namespace Toybench.Framework.Tests.Economy;

public sealed class LootBoxTests
{
    private sealed class FixedMagnifier : Magnifier
    {
        public int Number { get; set; }

        public override int Value() => Number;
    }

    private sealed class RecordingLoot : LootType
    {
        public List<string> Applied { get; } = new();

        public override void Apply(int count) => Applied.Add($"{Name} {count}");
    }

    /// <summary>Answers each draw with the next scripted number, or the minimum when the script is spent.</summary>
    private sealed class ScriptedRandom : ILootRandom
    {
        private readonly Queue<int> _numbers;

        public ScriptedRandom(params int[] numbers) => _numbers = new Queue<int>(numbers);

        public List<(int Min, int Max)> Asked { get; } = new();

        public int Range(int minInclusive, int maxInclusive)
        {
            Asked.Add((minInclusive, maxInclusive));
            // The scripted number is returned as it is, even outside the range asked for. That
            // lets the magnifier test feed an amount of 20 to an entry whose count range is 1 to
            // 1.
            return _numbers.Count > 0 ? _numbers.Dequeue() : minInclusive;
        }
    }

    /// <summary>
    /// Shared by the entries that Entry builds, so setting Number changes them all. At 1, against a
    /// step of 5, no bonus arises: a drawn 15 stays 15 despite the 10 percent.
    /// </summary>
    private readonly FixedMagnifier _level = new() { Number = 1 };

    private Loot Entry(string name, int weight, bool weightless = false, int min = 1, int max = 1) => new()
    {
        LootType = new RecordingLoot { Name = name },
        Count = new IntRange(min, max),
        Magnifier = _level,
        MagnifierStep = 5,
        MagnifyingPercent = 0.1f,
        Weight = weight,
        Weightless = weightless,
    };

    [Fact]
    public void EveryRollHoldsTheWeightlessEntryAndTwoPicksEachBWithProbabilityThreeQuarters()
    {
        var always = Entry("always", 0, weightless: true);
        var a = Entry("A", 1);
        var b = Entry("B", 3);
        // Three drops less the one weightless entry leave two weighted picks, with B holding 3 of
        // the 4 weight parts. The weightless entry is listed second yet expected at index 0. The
        // fixed seed repeats the same picks, so the bounds below do not fail now and then by
        // chance.
        var box = new LegendaryChest { Loots = { a, always, b }, DropCount = new IntRange(3, 3), Random = new LootRandom(20260301) };

        const int rolls = 8000;
        var picksOfB = 0;
        for (var i = 0; i < rolls; i++)
        {
            var rolled = box.Roll();
            Assert.Equal(3, rolled.Count);
            Assert.Same(always, rolled[0]);
            for (var j = 1; j < 3; j++)
            {
                Assert.True(rolled[j] == a || rolled[j] == b);
                if (rolled[j] == b) picksOfB++;
            }
        }
        // Binomial(16000, 0.75) has a standard deviation near 55 picks; 1.5 % is about four of them.
        Assert.InRange(picksOfB / (2.0 * rolls), 0.735, 0.765);
    }

    [Fact]
    public void ASeededSourceRepeatsTheSameRoll()
    {
        LegendaryChest Box(int seed) => new()
        {
            Loots = { Entry("A", 1, min: 1, max: 50), Entry("B", 2, min: 1, max: 50), Entry("C", 5, min: 1, max: 50) },
            DropCount = new IntRange(1, 6),
            Random = new LootRandom(seed),
        };

        var first = string.Join(",", Box(7).Open());
        Assert.Equal(first, string.Join(",", Box(7).Open()));
        Assert.NotEqual(first, string.Join(",", Box(8).Open()) + string.Join(",", Box(8).Open()));
    }

    [Theory]
    [InlineData(3, "third")]
    [InlineData(2, "first")]
    [InlineData(1, "first")]
    [InlineData(7, "third")]
    [InlineData(8, "first")]
    public void APickWalksTheWeightsInOrder(int r, string expected)
    {
        // The running totals are 2, 2 and 7, and the pick is the first entry whose total reaches
        // r: 2 still gives first, 3 gives third, and the entry of weight 0 is passed over. An r of
        // 8 lies past the total and falls back to the first entry.
        var candidates = new[] { Entry("first", 2), Entry("second", 0), Entry("third", 5) };
        Assert.Equal(expected, LootBox.Pick(candidates, r).LootType!.Name);
    }

    [Fact]
    public void TheWeightedDrawRangeIsTheTotalWeightAndADrawNotAboveTheWeightlessCountYieldsThemOnly()
    {
        var random = new ScriptedRandom(2, 2);
        var box = new LegendaryChest
        {
            Loots = { Entry("w1", 0, weightless: true), Entry("x", 2), Entry("w2", 0, weightless: true), Entry("y", 5) },
            DropCount = new IntRange(1, 4),
            Random = random,
        };

        var rolled = box.Roll();

        Assert.Equal(new[] { "w1", "w2" }, rolled.ConvertAll(l => l.LootType!.Name));
        Assert.Equal(new[] { (1, 4) }, random.Asked);
        // The weights 2 and 5 give a range of 0 to 6. The second scripted 2 stands for the third
        // unit of weight, past the two of x, and so lands on y.
        Assert.Equal("y", box.GetRandomItem().LootType!.Name);
        Assert.Equal((0, 6), random.Asked[^1]);
    }

    /// <summary>
    /// For the values listed, the bonus is percent × remainder × amount. With 12 and step 5 the
    /// remainder is 2, so 0.1 × 2 × 20 = 4 and 20 becomes 24. A step of 0 uses the whole value: 0.5
    /// × 3 × 10 = 15, giving 25.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 0.1f, 20, 24)]
    [InlineData(10, 5, 0.1f, 20, 20)]
    [InlineData(5, 5, 0.1f, 20, 20)]
    [InlineData(3, 0, 0.5f, 10, 25)]
    [InlineData(6, 5, 0.25f, 10, 12)]
    [InlineData(7, 5, 0.25f, 7, 11)]
    [InlineData(12, 5, 0.1f, int.MaxValue, int.MaxValue)] // the bonus would carry the amount past the largest count
    [InlineData(3, 0, 1e30f, 10, int.MaxValue)]
    public void TheMagnifierAddsItsRemainderBonusRoundedHalfToEven(int value, int step, float percent, int amount, int expected)
    {
        // 6 → remainder 1: 0.25 × 1 × 10 = 2.5 rounds to 2; 7 → remainder 2: 0.25 × 2 × 7 = 3.5 rounds to 4.
        _level.Number = value;
        var loot = Entry("gold", 1);
        loot.MagnifierStep = step;
        loot.MagnifyingPercent = percent;

        var result = loot.Calculate(new ScriptedRandom(amount));

        Assert.Equal(expected, result.Count);
    }

    [Fact]
    public void OpenAndClaimAppliesEachResultInRollOrder()
    {
        var gold = Entry("gold", 0, weightless: true, min: 10, max: 20);
        var gems = Entry("gems", 1, min: 1, max: 3);
        // The script reads in draw order: 3 is the drop count, the two zeros are the weighted
        // picks, then 15, 2 and 3 are the amounts. Both picks are made before the first amount is
        // drawn.
        var box = new LegendaryChest { Loots = { gold, gems }, DropCount = new IntRange(3, 3), Random = new ScriptedRandom(3, 0, 0, 15, 2, 3) };

        var results = box.OpenAndClaim();

        Assert.Equal(new[] { "15 gold", "2 gems", "3 gems" }, results.ConvertAll(r => r.ToString()));
        Assert.Equal(new[] { "gold 15" }, ((RecordingLoot)gold.LootType!).Applied);
        Assert.Equal(new[] { "gems 2", "gems 3" }, ((RecordingLoot)gems.LootType!).Applied);
        Assert.Equal("15 gold\n2 gems\n3 gems\n", LootBox.Describe(results));
    }

    [Fact]
    public void AWeightedPickFromABoxWithoutWeightedEntriesFailsNamingTheBox()
    {
        var box = new LegendaryChest { Name = "Empty", Loots = { Entry("w", 0, weightless: true) }, DropCount = new IntRange(2, 2), Random = new LootRandom(1) };
        Assert.Contains("Empty", Assert.Throws<InvalidOperationException>(() => box.Roll()).Message);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 1, 1, 1, 1)]
    [InlineData(3, 1, 1, 9, 3, 3, 2, 3)]
    [InlineData(-2, 5, 1, 0, 1, 5, 2, 1)]
    public void AuthoringRulesCorrectCountsAndDropCounts(int countMin, int countMax, int dropMin, int dropMax, int fixedCountMin, int fixedCountMax, int fixedDropMin, int fixedDropMax)
    {
        // Three entries, two of them weightless.
        var box = new LegendaryChest
        {
            Loots = { Entry("a", 1, min: countMin, max: countMax), Entry("b", 0, weightless: true), Entry("c", 0, weightless: true) },
            DropCount = new IntRange(dropMin, dropMax),
        };

        // Validate corrects the box in place. A count minimum below 1 is raised to 1 and a maximum
        // below the minimum is raised to it, so 3 to 1 becomes 3 to 3; a drop maximum of 9 comes
        // down to 3, the number of entries.
        box.Validate();

        Assert.Equal(new IntRange(fixedCountMin, fixedCountMax), box.Loots[0].Count);
        Assert.Equal(new IntRange(fixedDropMin, fixedDropMax), box.DropCount);
    }
}
