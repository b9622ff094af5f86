namespace Toybench.Framework.Debug;

/// <summary>
/// Holds a value for a debug view and hands it to the view once one has registered. The value starts at the type's
/// default (false, 0). A destroyed view stays registered but is skipped.
/// </summary>
public class DebugViewParameterController<TView, TValue> where TView : DebugViewParameter<TValue>
{
    public TView? Instance { get; private set; }

    public TValue? Value { get; private set; }

    public void SetInstance(TView view)
    {
        Instance = view;
        Synchronize();
    }

    public void SetValue(TValue value)
    {
        Value = value;
        Synchronize();
    }

    private void Synchronize()
    {
        if (Instance == null || Instance.IsDestroyed || Instance.IsDestroying) return;
        Instance.ApplyValue(Value!);
    }
}
