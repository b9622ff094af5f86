using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// Prepares the provider's current level and fires <see cref="PrepareLevel"/>; holds its chain until the next
/// <see cref="LevelReadyToStart"/>, which the load chain fires inside that firing, so usually no hold remains.
/// </summary>
public sealed class PrepareCurrentLevelCommand : LockableCommand
{
    private readonly Action _onReady;

    public PrepareCurrentLevelCommand() => _onReady = OnReady;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Execute()
    {
        Lock();
        // Subscribed before the firing: the load chain answers inside it.
        SignalBus.Subscribe<LevelReadyToStart>(_onReady);
        LevelProvider.PrepareLevel();
        SignalBus.Fire(new PrepareLevel(LevelProvider.CurrentLevel));
    }

    private void OnReady()
    {
        SignalBus.TryUnsubscribe<LevelReadyToStart>(_onReady);
        Unlock();
    }
}
