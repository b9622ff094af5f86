using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The saved progress in the preferences store, restored when constructed (a missing key gets its default
/// written). Setting a value writes its text into the store at once; <see cref="Write"/> puts the store on disk.
/// </summary>
public sealed class GameSave : IGameSave
{
    private readonly IPreferencesStore _store;
    private int _level;
    private GameStage _stage;
    private int _coins;
    private int _puzzleRound;
    private int _resetCount;
    private bool _rewardPaid;

    public GameSave(IPreferencesStore store, World world)
    {
        _store = store;
        var log = world.Log;
        _level = StoredText.Restore(store, log, "level", 0);
        _stage = StoredText.Restore(store, log, "position", GameStage.Box);
        _coins = StoredText.Restore(store, log, "coins", 0);
        _puzzleRound = StoredText.Restore(store, log, "puzzle_round", 0);
        _resetCount = StoredText.Restore(store, log, "reset_count", 0);
        _rewardPaid = StoredText.Restore(store, log, "reward_paid", false);
    }

    public int Level
    {
        get => _level;
        set => StoredText.Save(_store, "level", _level = value);
    }

    public GameStage Stage
    {
        get => _stage;
        set => StoredText.Save(_store, "position", _stage = value);
    }

    public int Coins
    {
        get => _coins;
        set => StoredText.Save(_store, "coins", _coins = value);
    }

    public int PuzzleRound
    {
        get => _puzzleRound;
        set => StoredText.Save(_store, "puzzle_round", _puzzleRound = value);
    }

    public int ResetCount
    {
        get => _resetCount;
        set => StoredText.Save(_store, "reset_count", _resetCount = value);
    }

    public bool RewardPaid
    {
        get => _rewardPaid;
        set => StoredText.Save(_store, "reward_paid", _rewardPaid = value);
    }

    public void Write() => _store.Save();
}
