using System.Diagnostics;
using Raylib_cs;
using Toybench.Engine.Input;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The keyboard from raylib's key and character queues. raylib empties both queues at every event poll, and a key
/// pressed and released between two polls shows in its queue but never in its held state, so <see cref="Read"/>
/// drains the queues after every poll the host makes (the frame's buffer swap and each input sample while it waits);
/// <see cref="Poll"/> hands the frame everything read since the last frame, in order. Keys and the characters they
/// type come from two queues; one poll after a slow frame can hold several keystrokes, so they are put back in the
/// order they were typed (see <see cref="Merge"/>).
/// </summary>
public sealed class RaylibKeyboardDevice : IKeyboardDevice
{
    // Keys whose auto-repeat matters for editing a line; raylib reports repeats per key, not in a queue.
    private static readonly (KeyboardKey Raw, Key Key)[] s_repeating =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    private readonly List<KeyEvent> _queue = new();
    private readonly List<int> _keys = new();
    private readonly List<int> _chars = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>
    /// Whether <see cref="Read"/> keeps what it sees; off when the world reads another keyboard (a scripted one), so
    /// that events nobody polls do not pile up.
    /// </summary>
    public bool Listening { get; set; } = true;

    /// <summary>Drains raylib's queues of what the last event poll saw. Call once after each poll.</summary>
    public void Read()
    {
        if (!Listening) return;
        var time = _clock.Elapsed.TotalSeconds;
        foreach (var (raw, key) in s_repeating)
        {
            if (RL.IsKeyPressedRepeat(raw)) _queue.Add(KeyEvent.Repeat(key, time));
        }
        _keys.Clear();
        _chars.Clear();
        for (var raw = RL.GetKeyPressed(); raw != 0; raw = RL.GetKeyPressed()) _keys.Add(raw);
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) _chars.Add(c);
        Merge(_keys, _chars, time, _queue);
    }

    /// <summary>
    /// Puts one poll's key presses and typed characters into <paramref name="into"/> in the order they were typed.
    /// Every keystroke is in the key queue, the printable ones too, and each printable keystroke typed the next
    /// character of the character queue; so a character goes right after its key. Characters no key accounts for
    /// (a composed or pasted one) follow the keys. Without this, "x" then Enter read in one poll would run the line
    /// before the "x" reaches it.
    /// </summary>
    internal static void Merge(IReadOnlyList<int> rawKeys, IReadOnlyList<int> chars, double time, List<KeyEvent> into)
    {
        var next = 0;
        foreach (var raw in rawKeys)
        {
            var key = Map((KeyboardKey)raw);
            if (key != Key.None) into.Add(KeyEvent.Press(key, time));
            if (TypesCharacter(raw) && next < chars.Count) AddChar(chars[next++], time, into);
        }
        for (; next < chars.Count; next++) AddChar(chars[next], time, into);
    }

    // raylib's printable keys carry their ASCII codes (space to the backquote); then the keypad's digits and signs.
    private static bool TypesCharacter(int raw) =>
        raw is >= (int)KeyboardKey.Space and <= (int)KeyboardKey.Grave or >= (int)KeyboardKey.Kp0 and <= (int)KeyboardKey.KpAdd
            or (int)KeyboardKey.KpEqual;

    private static void AddChar(int c, double time, List<KeyEvent> into)
    {
        // Characters outside the basic plane would need two UTF-16 units; the console line takes them as such.
        if (c <= char.MaxValue) into.Add(KeyEvent.Char((char)c, time));
        else foreach (var unit in char.ConvertFromUtf32(c)) into.Add(KeyEvent.Char(unit, time));
    }

    public void Poll(List<KeyEvent> into)
    {
        into.AddRange(_queue);
        _queue.Clear();
    }

    internal static Key Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Grave => Key.Backquote,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Tab => Key.Tab,
        _ => Key.None,
    };
}
