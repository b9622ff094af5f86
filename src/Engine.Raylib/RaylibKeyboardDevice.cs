using System.Diagnostics;
using Raylib_cs;
using Toybench.Engine.Input;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The keyboard from raylib's key and character queues. raylib empties both queues at every event poll, and a key
/// pressed and released between two polls shows in its queue but never in its held state, so <see cref="Read"/>
/// drains the queues after every poll the host makes (the frame's buffer swap and each input sample while it waits);
/// <see cref="Poll"/> hands the frame everything read since the last frame, in order.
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
        for (var raw = RL.GetKeyPressed(); raw != 0; raw = RL.GetKeyPressed())
        {
            var key = Map((KeyboardKey)raw);
            if (key != Key.None) _queue.Add(KeyEvent.Press(key, time));
        }
        foreach (var (raw, key) in s_repeating)
        {
            if (RL.IsKeyPressedRepeat(raw)) _queue.Add(KeyEvent.Repeat(key, time));
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Characters outside the basic plane would need two UTF-16 units; the console line takes them as such.
            if (c <= char.MaxValue) _queue.Add(KeyEvent.Char((char)c, time));
            else foreach (var unit in char.ConvertFromUtf32(c)) _queue.Add(KeyEvent.Char(unit, time));
        }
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
