namespace Toybench.Engine.Input;

/// <summary>
/// A keyboard fed by code: tests and the headless host queue key presses and typed text, and the next poll hands
/// them over in order. <see cref="Type"/> queues characters only, as a layout would deliver them.
/// </summary>
public sealed class ScriptedKeyboard : IKeyboardDevice
{
    private readonly List<KeyEvent> _queue = new();
    private double _time;

    public void Press(Key key) => _queue.Add(KeyEvent.Press(key, _time));

    public void Repeat(Key key) => _queue.Add(KeyEvent.Repeat(key, _time));

    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) _queue.Add(KeyEvent.Char(c, _time));
    }

    /// <summary>Time stamp given to the next queued events.</summary>
    public void SetTime(double seconds) => _time = seconds;

    public void Poll(List<KeyEvent> into)
    {
        into.AddRange(_queue);
        _queue.Clear();
    }
}
