using Toybench.Engine.Hosting;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// The saved progress a whole cycle must leave, built from the authored levels (their rounds and rewards):
/// the flushes in order, and the values at rest after each stage.
/// </summary>
public static class RoadTable
{
    public static LevelsCollection Levels() => LevelsCollection.Load(ContentFixture.Store(new RecordingLog()), new RecordingLog());

    /// <summary>Every flush of level <paramref name="level"/> after its box stage, starting from <paramref name="coins"/>.</summary>
    /// <param name="atRest">Leave out the passing value a finished round writes before the loop puts the stage back to the menu.</param>
    public static List<ProgressRecord> Level(ILevelsContent levels, int level, int coins, int resets, bool atRest)
    {
        var rounds = levels.RoundCount(level);
        var rows = new List<ProgressRecord> { new(level, GameStage.Menu, 0, coins, resets) };
        for (var r = 0; r < rounds; r++)
        {
            rows.Add(new(level, GameStage.Assembly, r, coins, resets));
            if (r + 1 < rounds)
            {
                if (!atRest) rows.Add(new(level, GameStage.Paint, r + 1, coins, resets));
                rows.Add(new(level, GameStage.Menu, r + 1, coins, resets));
            }
        }
        rows.Add(new(level, GameStage.Paint, rounds, coins, resets));
        rows.Add(new(level, GameStage.Arcade, rounds, coins, resets));
        var paid = coins + levels.CoinsReward(level);
        if (!atRest) rows.Add(new(level, GameStage.AfterLast, rounds, paid, resets));
        rows.Add(new(level + 1, GameStage.Box, 0, paid, resets));
        return rows;
    }

    /// <summary>The flushes of a cycle from level 0's box to the first box of the next cycle.</summary>
    public static List<ProgressRecord> Cycle(ILevelsContent levels, int coins, int resets, bool atRest)
    {
        var rows = new List<ProgressRecord>();
        for (var level = 0; level < GameState.LevelsPerCycle; level++)
        {
            rows.AddRange(Level(levels, level, coins, resets, atRest));
            coins += levels.CoinsReward(level);
        }
        rows.Add(new(0, GameStage.Box, 0, coins, resets + 1));
        return rows;
    }

    /// <summary>Whether <paramref name="part"/> appears in <paramref name="whole"/> in order (not necessarily side by side).</summary>
    public static bool IsInOrderIn<T>(IReadOnlyList<T> part, IReadOnlyList<T> whole)
    {
        var j = 0;
        for (var i = 0; i < whole.Count && j < part.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(whole[i], part[j])) j++;
        }
        return j == part.Count;
    }
}
