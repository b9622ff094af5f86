using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The progress queries and the only place where the progress moves on. Every query reads the save when
/// asked; nothing is cached. "Flush" below means the preferences store is written to disk.
/// </summary>
public sealed class GameState
{
    /// <summary>Levels the main loop plays before the final screen; fixed, not taken from the content.</summary>
    public const int LevelsPerCycle = 3;

    private readonly ILevelsContent _levels;
    private readonly IGameSave _save;
    private readonly ILog _log;

    [Inject]
    public GameState(ILevelsContent levels, IGameSave save, World world)
        : this(levels, save, world.Log)
    {
    }

    /// <summary>Brings saved progress that is out of range back into range (with a warning) before anything reads it.</summary>
    public GameState(ILevelsContent levels, IGameSave save, ILog log)
    {
        _levels = levels;
        _save = save;
        _log = log;
        if (_levels.LevelCount < LevelsPerCycle)
            _log.Error($"[GameState] The level content holds {_levels.LevelCount} levels; the game plays {LevelsPerCycle}.");
        BringIntoRange();
    }

    public int Level => _save.Level;

    public GameStage Stage => _save.Stage;

    public int Coins => _save.Coins;

    public int PuzzleRound => _save.PuzzleRound;

    public int ResetCount => _save.ResetCount;

    /// <summary>False once every level of the cycle is done: there is no current level then.</summary>
    public bool HasCurrentLevel => Level >= 0 && Level < LevelsPerCycle && Level < _levels.LevelCount;

    public int RoundCount => _levels.RoundCount(ContentLevel);

    public int PaintRoundCount => _levels.PaintRoundCount(ContentLevel);

    public int CoinsReward => _levels.CoinsReward(ContentLevel);

    public string AnalyticsName => _levels.AnalyticsName(ContentLevel);

    /// <summary>The level whose content is shown: the saved level, or the last one once the cycle is done.</summary>
    public int ContentLevel => Math.Clamp(Level, 0, Math.Max(0, Math.Min(LevelsPerCycle, _levels.LevelCount) - 1));

    /// <summary>Stage + 1, flushed. Called by every checkpoint after its stage.</summary>
    public void RegisterStageFinished()
    {
        if (_save.Stage < GameStage.AfterLast) _save.Stage = _save.Stage + 1;
        _save.Write();
    }

    /// <summary>
    /// True while assembly rounds of the current level remain. Then a stage other than Menu is put back to
    /// Menu and flushed, so an interrupted round is played again from the menu.
    /// </summary>
    public bool IsInCoreLoop()
    {
        if (PuzzleRound >= RoundCount) return false;
        if (_save.Stage != GameStage.Menu)
        {
            _save.Stage = GameStage.Menu;
            _save.Write();
        }
        return true;
    }

    /// <summary>Stage + 1 and round + 1, flushed.</summary>
    public void RegisterAssemblyFinished()
    {
        if (_save.Stage < GameStage.AfterLast) _save.Stage = _save.Stage + 1;
        _save.PuzzleRound = _save.PuzzleRound + 1;
        _save.Write();
    }

    /// <summary>Next level, round 0, stage Box, flushed.</summary>
    public void RegisterLevelFinished()
    {
        _save.Level = _save.Level + 1;
        _save.PuzzleRound = 0;
        _save.Stage = GameStage.Box;
        _save.RewardPaid = false;
        _save.Write();
    }

    /// <summary>
    /// Adds the current level's coin reward, not flushed: the arcade checkpoint flushes it with the stage.
    /// Paid once per level: a second call before the level is finished is logged and adds nothing. The balance saturates
    /// at <see cref="int.MaxValue"/>.
    /// </summary>
    public void RegisterReward()
    {
        if (_save.RewardPaid)
        {
            _log.Warning($"[GameState] The reward of level {Level} was already paid; not paying it again.");
            return;
        }
        // A balance at the top of the type stays there rather than wrap to a debt.
        _save.Coins = (int)Math.Clamp((long)_save.Coins + CoinsReward, int.MinValue, int.MaxValue);
        _save.RewardPaid = true;
    }

    /// <summary>Level 0, stage Box, one more reset, flushed; the coins and the round stay.</summary>
    public void RegisterSoftReset()
    {
        _save.Level = 0;
        _save.Stage = GameStage.Box;
        // Held at the largest integer: a wrapped count reads as "never reset" and would unmute the analytics.
        var resets = _save.ResetCount;
        _save.ResetCount = resets == int.MaxValue ? resets : resets + 1;
        _save.RewardPaid = false;
        _save.Write();
    }

    private void BringIntoRange()
    {
        var wrote = false;
        var level = _save.Level;
        var lastLevel = Math.Min(LevelsPerCycle, Math.Max(_levels.LevelCount, 0));
        if (level < 0 || level > LevelsPerCycle)
        {
            var fixedLevel = level < 0 ? 0 : LevelsPerCycle;
            _log.Warning($"[GameState] Saved level {level} is out of range 0..{LevelsPerCycle}; using {fixedLevel}.");
            _save.Level = fixedLevel;
            wrote = true;
        }
        else if (level < LevelsPerCycle && level >= lastLevel)
        {
            // Fewer levels authored than the cycle plays: the missing ones count as done.
            _log.Warning($"[GameState] Saved level {level} has no content ({_levels.LevelCount} levels); going to the final screen.");
            _save.Level = LevelsPerCycle;
            wrote = true;
        }

        var stage = _save.Stage;
        if (stage < GameStage.Box || stage > GameStage.AfterLast)
        {
            _log.Warning($"[GameState] Saved stage {stage} is not a stage of a level; starting the level from Box.");
            _save.Stage = GameStage.Box;
            _save.PuzzleRound = 0;
            wrote = true;
        }

        var round = _save.PuzzleRound;
        var rounds = HasCurrentLevel ? RoundCount : 0;
        if (round < 0 || (HasCurrentLevel && round > rounds))
        {
            var fixedRound = round < 0 ? 0 : rounds;
            _log.Warning($"[GameState] Saved round {round} is out of range 0..{rounds}; using {fixedRound}.");
            _save.PuzzleRound = fixedRound;
            wrote = true;
        }

        // Every round done but the menu or a round still due (a save from elsewhere, or one brought into range
        // above): no round is left to play, so the level goes on with its painting rather than closing unplayed.
        if (HasCurrentLevel && RoundCount > 0 && _save.PuzzleRound >= RoundCount && _save.Stage is GameStage.Menu or GameStage.Assembly)
        {
            _log.Warning($"[GameState] Saved stage {_save.Stage} of level {Level} has every round done; the paint stage is due.");
            _save.Stage = GameStage.Paint;
            wrote = true;
        }

        // The reward reaches the disk with the coins; if it did but the stage's advance did not, the stand and the
        // reward are over, so the arcade stage is not played again.
        if (_save.RewardPaid && _save.Stage == GameStage.Arcade)
        {
            _log.Warning($"[GameState] The reward of level {Level} was paid before the stage was saved; the arcade stage counts as done.");
            _save.Stage = GameStage.AfterLast;
            wrote = true;
        }

        else if (_save.RewardPaid && _save.Stage < GameStage.Arcade)
        {
            _log.Warning($"[GameState] A reward is marked paid before the arcade stage of level {Level}; clearing the mark.");
            _save.RewardPaid = false;
            wrote = true;
        }

        if (_save.Coins < 0)
        {
            _log.Warning($"[GameState] Saved coins {_save.Coins} are negative; using 0.");
            _save.Coins = 0;
            wrote = true;
        }

        if (wrote) _save.Write();
    }
}
