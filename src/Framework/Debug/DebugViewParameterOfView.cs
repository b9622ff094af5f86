using Toybench.Engine.DI;

namespace Toybench.Framework.Debug;

/// <summary>A view that registers with its controller on its first frame, so the controller's value reaches it.</summary>
public abstract class DebugViewParameter<TView, TValue> : DebugViewParameter<TValue>
    where TView : DebugViewParameter<TView, TValue>
{
    [Inject(Optional = true)]
    public DebugViewParameterController<TView, TValue>? ParameterController { get; set; }

    protected override void Start() => ParameterController?.SetInstance((TView)this);
}
