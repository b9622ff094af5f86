using Toybench.Engine.Core;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The saved progress in the preferences store, restored when constructed (a missing key gets its default
/// written; text that does not read back is logged and the default used in memory, the stored text kept).
/// Setting a value writes its text into the store at once; <see cref="Write"/> puts the store on disk.
/// </summary>
public sealed class GameSave : IGameSave
{
    private readonly IPreferencesStore _store;
    private readonly PlayerPrefsStoredValue<int> _level;
    private readonly PlayerPrefsStoredValue<GameStage> _stage;
    private readonly PlayerPrefsStoredValue<int> _coins;
    private readonly PlayerPrefsStoredValue<int> _puzzleRound;
    private readonly PlayerPrefsStoredValue<int> _resetCount;
    private readonly PlayerPrefsStoredValue<bool> _rewardPaid;

    public GameSave(IPreferencesStore store, World world)
    {
        _store = store;
        var log = world.Log;
        _level = new PlayerPrefsStoredValue<int>(store, log, "level", 0);
        _stage = new PlayerPrefsStoredValue<GameStage>(store, log, "position", GameStage.Box);
        _coins = new PlayerPrefsStoredValue<int>(store, log, "coins", 0);
        _puzzleRound = new PlayerPrefsStoredValue<int>(store, log, "puzzle_round", 0);
        _resetCount = new PlayerPrefsStoredValue<int>(store, log, "reset_count", 0);
        _rewardPaid = new PlayerPrefsStoredValue<bool>(store, log, "reward_paid", false);
    }

    public int Level
    {
        get => _level.Value;
        set => _level.Value = value;
    }

    public GameStage Stage
    {
        get => _stage.Value;
        set => _stage.Value = value;
    }

    public int Coins
    {
        get => _coins.Value;
        set => _coins.Value = value;
    }

    public int PuzzleRound
    {
        get => _puzzleRound.Value;
        set => _puzzleRound.Value = value;
    }

    public int ResetCount
    {
        get => _resetCount.Value;
        set => _resetCount.Value = value;
    }

    public bool RewardPaid
    {
        get => _rewardPaid.Value;
        set => _rewardPaid.Value = value;
    }

    public void Write() => _store.Save();
}
