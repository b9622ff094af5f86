namespace Toybench.Engine.Platform;

/// <summary>The surface the game is shown on (a desktop window, or the headless host's fixed-size screen).</summary>
public interface IWindow
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>Set when the user asked to close the window or the application quit.</summary>
    bool ShouldClose { get; }
}
