using Toybench.Engine.Input;

namespace Toybench.Engine.Console;

/// <summary>
/// The console's input line: typed characters go in at the cursor; Backspace and Delete remove around it; Left,
/// Right, Home and End move it; Up and Down walk the history of entered lines (newest first, back to the line being
/// written); Enter hands the line over and starts an empty one. <see cref="Version"/> changes with every edit, so a
/// view re-makes its label only then.
/// </summary>
public sealed class ConsoleLineEditor
{
    public const int MaxHistory = 50;

    private readonly List<string> _history = new();
    private string _text = "";
    private string _draft = "";
    private int _historyIndex = -1;

    public string Text => _text;

    /// <summary>The cursor, as the number of characters before it.</summary>
    public int Cursor { get; private set; }

    /// <summary>Entered lines, oldest first (the last <see cref="MaxHistory"/>; a repeat of the newest is kept once).</summary>
    public IReadOnlyList<string> History => _history;

    public int Version { get; private set; }

    /// <summary>Applies one keyboard event; returns the entered line when it was Enter, else null.</summary>
    public string? Apply(in KeyEvent e)
    {
        if (e.Kind == KeyEventKind.Typed)
        {
            Insert(e.Character);
            return null;
        }
        switch (e.Key)
        {
            case Key.Enter when e.Kind == KeyEventKind.Pressed:
                return Enter();
            case Key.Backspace:
                if (Cursor > 0) SetText(_text.Remove(Cursor - 1, 1), Cursor - 1);
                break;
            case Key.Delete:
                if (Cursor < _text.Length) SetText(_text.Remove(Cursor, 1), Cursor);
                break;
            case Key.Left:
                if (Cursor > 0) SetText(_text, Cursor - 1);
                break;
            case Key.Right:
                if (Cursor < _text.Length) SetText(_text, Cursor + 1);
                break;
            case Key.Home:
                SetText(_text, 0);
                break;
            case Key.End:
                SetText(_text, _text.Length);
                break;
            case Key.Up:
                Browse(+1);
                break;
            case Key.Down:
                Browse(-1);
                break;
        }
        return null;
    }

    /// <summary>Empties the line and leaves the history walk; the history itself stays.</summary>
    public void Clear()
    {
        _historyIndex = -1;
        SetText("", 0);
    }

    private void Insert(char c)
    {
        // Control characters (a layout's Enter or Tab as text) and the console's own key never go into the line.
        if (char.IsControl(c) || c == '`') return;
        SetText(_text.Insert(Cursor, c.ToString()), Cursor + 1);
    }

    private string Enter()
    {
        var line = _text;
        if (line.Trim().Length > 0 && (_history.Count == 0 || _history[^1] != line))
        {
            if (_history.Count == MaxHistory) _history.RemoveAt(0);
            _history.Add(line);
        }
        Clear();
        return line;
    }

    // +1 walks to older lines, -1 to newer ones and finally back to what was being written.
    private void Browse(int step)
    {
        if (_history.Count == 0) return;
        if (_historyIndex < 0)
        {
            if (step < 0) return;
            _draft = _text;
        }
        var next = Math.Clamp(_historyIndex + step, -1, _history.Count - 1);
        if (next == _historyIndex) return;
        _historyIndex = next;
        var shown = next < 0 ? _draft : _history[_history.Count - 1 - next];
        SetText(shown, shown.Length);
    }

    private void SetText(string text, int cursor)
    {
        _text = text;
        Cursor = cursor;
        Version++;
    }
}
