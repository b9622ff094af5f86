using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>Runs actions once the game scene is loaded: at once when it already is, else when `GameSceneLoaded` fires, in queue order.</summary>
public sealed class GameStartedAwaiter : IInitializable, IDisposable
{
    private readonly List<Action> _pending = new();
    private readonly Action _onLoaded;
    private bool _gameStarted;
    private bool _subscribed;

    public GameStartedAwaiter() => _onLoaded = OnGameSceneLoaded;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public bool GameStarted => _gameStarted;

    public void Initialize()
    {
        SignalBus.Subscribe<GameSceneLoaded>(_onLoaded);
        _subscribed = true;
    }

    public void ExecuteAfterGameStarted(Action action)
    {
        if (_gameStarted) action();
        else _pending.Add(action);
    }

    public void Dispose()
    {
        if (_subscribed) SignalBus.TryUnsubscribe<GameSceneLoaded>(_onLoaded);
        _subscribed = false;
    }

    private void OnGameSceneLoaded()
    {
        _gameStarted = true;
        var actions = _pending.ToArray();
        _pending.Clear();
        foreach (var action in actions) action();
    }
}
