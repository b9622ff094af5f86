/*
 * Pins how a level number, counted from 1, is turned into a level configuration. Tutorials come
 * first, then main levels; past both lists the result is the last main level, a cycle through the
 * main levels or a random one, depending on two flags. Order builds small lists whose names, such
 * as T0 and M0, show which list and index was picked.
 */
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class LevelsOrderTests
{
    private static LevelsOrder Order(int tutorials, int mains, bool cycling = false, bool random = false)
    {
        var order = new LevelsOrder { CyclingEnabled = cycling, RandomEnabled = random };
        for (var i = 0; i < tutorials; i++) order.TutorialLevels.Add(new LevelConfig { Name = "T" + i });
        for (var i = 0; i < mains; i++) order.MainLevels.Add(new LevelConfig { Name = "M" + i });
        return order;
    }

    /// <summary>
    /// With 2 tutorials and 3 main levels, numbers 1 to 5 are listed. Beyond them cycling gives
    /// main index (number - 3) % 3, so 9 gives 6 % 3 = 0, M0; without cycling the last one, M2,
    /// repeats.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "T0", LevelOrderType.Tutorial)]
    [InlineData(false, 2, "T1", LevelOrderType.Tutorial)]
    [InlineData(false, 3, "M0", LevelOrderType.Main)]
    [InlineData(false, 5, "M2", LevelOrderType.Main)]
    [InlineData(false, 6, "M2", LevelOrderType.Main)]
    [InlineData(false, 40, "M2", LevelOrderType.Main)]
    [InlineData(true, 5, "M2", LevelOrderType.Main)]
    [InlineData(true, 6, "M0", LevelOrderType.Looped)]
    [InlineData(true, 7, "M1", LevelOrderType.Looped)]
    [InlineData(true, 8, "M2", LevelOrderType.Looped)]
    [InlineData(true, 9, "M0", LevelOrderType.Looped)]
    public void NumbersMapToTutorialThenMainThenLastOrCycle(bool cycling, int number, string expected, LevelOrderType type)
    {
        var (config, order) = Order(2, 3, cycling).GetLevelConfig(number);
        Assert.Equal(expected, config.Name);
        Assert.Equal(expected, order.LevelId);
        Assert.Equal(type, order.Type);
        Assert.Equal(type == LevelOrderType.Tutorial, order.IsTutorial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PastTheListsRandomWinsOverCyclingAndDrawsAnew(bool cycling)
    {
        var order = Order(2, 3, cycling, random: true);
        // The fixed seed makes the run repeatable. The draws share one generator, since a new one
        // with the same seed would repeat its first value.
        var random = new Random(7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            var (config, levelOrder) = order.GetLevelConfig(6, random);
            Assert.Equal(LevelOrderType.Randomized, levelOrder.Type);
            seen.Add(config.Name);
        }
        Assert.Equal(new HashSet<string> { "M0", "M1", "M2" }, seen);
        // Number 5 is still listed, so random mode does not touch it.
        Assert.Equal(LevelOrderType.Main, order.GetLevelConfig(5, random).Order.Type);
    }

    [Fact]
    public void WithoutTutorialsTheFirstNumberIsTheFirstMainLevel() =>
        Assert.Equal("M0", Order(0, 2).GetLevelConfig(1).Config.Name);

    /// <summary>
    /// Cycling is on, yet an empty main list has nothing to cycle through: number 3 after 2
    /// tutorials throws.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 0, 3)]
    [InlineData(0, 0, 1)]
    public void NumbersBelowOneOrPastAnEmptyMainListFail(int tutorials, int mains, int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Order(tutorials, mains, cycling: true).GetLevelConfig(number));

    [Fact]
    public void BuilderMakesTheLevelOfTheNumber()
    {
        var builder = new PrefabLevelBuilder { LevelsOrder = Order(1, 2) };
        // Number 3 less one tutorial is the second main level, M1.
        var level = builder.BuildLevel(3);
        Assert.Equal(3, level.LevelNumber);
        Assert.Equal("M1", level.LevelConfig.Name);
        Assert.Equal(LevelOrderType.Main, level.Order.Type);
    }
}
