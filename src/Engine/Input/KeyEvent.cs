namespace Toybench.Engine.Input;

public enum KeyEventKind
{
    /// <summary>A key went down.</summary>
    Pressed,

    /// <summary>A held key repeated (the platform's auto-repeat).</summary>
    Repeated,

    /// <summary>A character was typed; <see cref="KeyEvent.Character"/> holds it, in the keyboard's layout.</summary>
    Typed,
}

/// <summary>One keyboard event from the device: a key pressed or repeated, or a character typed.</summary>
public readonly record struct KeyEvent(KeyEventKind Kind, Key Key, char Character, double TimeSeconds)
{
    public static KeyEvent Press(Key key, double time = 0) => new(KeyEventKind.Pressed, key, '\0', time);

    public static KeyEvent Repeat(Key key, double time = 0) => new(KeyEventKind.Repeated, key, '\0', time);

    public static KeyEvent Char(char character, double time = 0) => new(KeyEventKind.Typed, Key.None, character, time);
}
