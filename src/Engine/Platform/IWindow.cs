using Toybench.Engine.Core;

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

    /// <summary>The part of the screen free of notches and rounded corners, in pixels from the bottom left.</summary>
    Rect SafeArea => new(0, 0, Width, Height);
}
