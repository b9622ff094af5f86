namespace Toybench.Engine.Input;

/// <summary>
/// The platform's keyboard, a device of its own beside the pointer. Polled once per frame in the platform-input
/// phase; it hands over every key press, repeat and typed character since the last poll, in the order they came,
/// so a key pressed and released between two polls still arrives.
/// </summary>
public interface IKeyboardDevice
{
    void Poll(List<KeyEvent> into);
}
