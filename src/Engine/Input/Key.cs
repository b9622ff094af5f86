namespace Toybench.Engine.Input;

/// <summary>The keys the engine tells apart: the editing and console keys. Letters and digits arrive as typed characters.</summary>
public enum Key
{
    None,
    Backquote,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Escape,
    Tab,
}
