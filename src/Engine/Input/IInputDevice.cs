namespace Toybench.Engine.Input;

/// <summary>
/// The platform's pointer source (mouse as a finger, touch where there is one). Polled once per frame in
/// the platform-input phase; it hands over every edge since the last poll, in the order they happened,
/// so a press and a release that fall within one frame both arrive.
/// </summary>
public interface IInputDevice
{
    void Poll(List<PointerEvent> into);
}
