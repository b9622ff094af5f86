using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;

namespace Toybench.Framework.Template;

/// <summary>Three buttons that end the level by hand: fail, restart and complete, wired when the widget starts.</summary>
public sealed class LevelDebug : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public Button? FailButton { get; set; }

    public Button? RestartButton { get; set; }

    public Button? CompleteButton { get; set; }

    protected override void Start()
    {
        FailButton?.OnClick.AddListener(() => SignalBus.Fire(new LevelFailing()));
        RestartButton?.OnClick.AddListener(() => SignalBus.Fire(new LevelRestarting()));
        CompleteButton?.OnClick.AddListener(() => SignalBus.Fire(new LevelCompleting()));
    }
}
