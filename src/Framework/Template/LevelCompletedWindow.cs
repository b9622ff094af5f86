using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>Shown after the level is completed; its button fires <see cref="LevelCompleted"/> once and closes it.</summary>
public sealed class LevelCompletedWindow : Window
{
    private bool _closing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void StartNext()
    {
        if (_closing) return;
        _closing = true;
        SignalBus.Fire(new LevelCompleted());
        Close();
    }
}
