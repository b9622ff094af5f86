/*
 * Keeps callbacks in the order they were added and passes each the invoked value, walking an array
 * that is rebuilt only after the list has changed.
 */
namespace Toybench.Engine.UI;

/// <summary>Listeners of a UI event with a value (a slider's value, a toggle's state); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one entry per call, so a listener added twice still runs once afterwards.
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        if (_dirty)
        {
            // A new array is made, so a nested Invoke leaves the outer walk on its old one.
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (onError != null)
            {
                onError(e);
            }
        }
    }
}
