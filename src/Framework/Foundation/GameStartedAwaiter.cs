using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Runs actions once the game scene is loaded: at once when it already is, else when `GameSceneLoaded` fires, in
/// queue order. A queued action that throws is logged and the ones after it still run.
/// </summary>
public sealed class GameStartedAwaiter : IInitializable, IDisposable
{
    private readonly List<Action> _pending = new();
    private readonly Action _onLoaded;
    private bool _gameStarted;
    private bool _subscribed;

    public GameStartedAwaiter() => _onLoaded = OnGameSceneLoaded;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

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
        foreach (var action in actions)
        {
            // The list is already emptied: an action left behind by a failing one would never run at all.
            try
            {
                action();
            }
            catch (Exception e)
            {
                World.Log.Error($"[GameStartedAwaiter] An action queued until the game scene loaded failed; the others still run. {e.Message}");
                World.Log.Exception(e);
            }
        }
    }
}
