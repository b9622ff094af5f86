namespace Toybench.Framework.Input;

/// <summary>
/// Hands the pointer to a screen of the platform's that covers the game (a full-screen ad) and back: while
/// suspended, no pointer event reaches the game's input service.
/// </summary>
public interface IInputSuspension
{
    bool IsSuspended { get; }

    void Suspend();

    void Resume();
}
