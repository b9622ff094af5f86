namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The saved progress values. Setting one writes it into the preferences store at once but does not put it
/// on disk; <see cref="Write"/> does, for every value together.
/// </summary>
public interface IGameSave
{
    /// <summary>0-based; <see cref="GameState.LevelsPerCycle"/> means every level of the cycle is done.</summary>
    int Level { get; set; }

    GameStage Stage { get; set; }

    int Coins { get; set; }

    /// <summary>The next assembly round of the current level, 0-based.</summary>
    int PuzzleRound { get; set; }

    int ResetCount { get; set; }

    /// <summary>
    /// True once the current level's coin reward is in <see cref="Coins"/>; cleared when the level is finished.
    /// It reaches the disk with the coins, so a restart can tell the reward was paid.
    /// </summary>
    bool RewardPaid { get; set; }

    /// <summary>Flushes the preferences store to disk.</summary>
    void Write();
}
