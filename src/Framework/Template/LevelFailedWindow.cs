using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>Shown after the level is failed; its button fires <see cref="LevelFailed"/> once and closes it.</summary>
public sealed class LevelFailedWindow : Window
{
    private bool _closing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Restart()
    {
        if (_closing) return;
        _closing = true;
        SignalBus.Fire(new LevelFailed());
        Close();
    }
}
