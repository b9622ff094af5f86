using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Template;

/// <summary>Ends the level by hand from controls wired in its scene object.</summary>
public sealed class ProtoLevelDebug : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Complete() => SignalBus.Fire(new LevelCompleting());

    public void Fail() => SignalBus.Fire(new LevelFailing());
}
