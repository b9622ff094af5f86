namespace Toybench.Game.GameplayMachine;

/// <summary>What the progress needs to know of the level content, by 0-based level index.</summary>
public interface ILevelsContent
{
    /// <summary>Levels authored; the loop needs at least <see cref="GameState.LevelsPerCycle"/>.</summary>
    int LevelCount { get; }

    /// <summary>Assembly rounds of the level's model.</summary>
    int RoundCount(int level);

    /// <summary>Paint rounds of the level's paint model.</summary>
    int PaintRoundCount(int level);

    int CoinsReward(int level);

    /// <summary>The level's name in analytics; the <c>LevelName</c> of the game signals.</summary>
    string AnalyticsName(int level);
}
