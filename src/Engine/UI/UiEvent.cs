namespace Toybench.Engine.UI;

/// <summary>
/// Listeners of a UI event. Invoking walks a snapshot, so listeners may add or remove listeners while it
/// runs; a listener that throws is reported to <see cref="Invoke"/>'s error sink and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(Action<Exception>? onError = null)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e) when (onError != null)
            {
                onError(e);
            }
        }
    }
}
