using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>The home screen. Every close of it, whatever closes it, starts the level.</summary>
public sealed class HomeWindow : Window
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void SwitchToSettings() => SignalBus.Fire(new SwitchToSettings());

    /// <summary>Asks for the shop; its signal belongs to the shop's layer, which declares it.</summary>
    public void SwitchToShop() => SignalBus.Fire(new Economy.SwitchToShop());

    protected override void BeforeClosing()
    {
        base.BeforeClosing();
        SignalBus.Fire(new LevelStarted());
    }
}
