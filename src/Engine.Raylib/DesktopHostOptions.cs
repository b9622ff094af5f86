namespace Toybench.Engine.Raylib;

/// <summary>How the desktop window opens: portrait 540 x 960, "Toybench", 60 frames per second by default.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Toybench";

    public int TargetFrameRate { get; init; } = 60;

    public bool Antialias { get; init; } = true;

    /// <summary>
    /// Where the world's pointer comes from instead of the mouse (a scripted pointer for a driven playthrough);
    /// null reads the mouse. Positions are screen pixels, origin bottom left.
    /// </summary>
    public Input.IInputDevice? PointerDevice { get; init; }

    /// <summary>Where the world's keyboard comes from instead of the real one (a scripted keyboard); null reads the keyboard.</summary>
    public Input.IKeyboardDevice? KeyboardDevice { get; init; }

    /// <summary>
    /// The world's web client (registered as <see cref="Platform.IWebClient"/>); null sends real requests. Tests pass a
    /// <see cref="Platform.FakeWebClient"/>: they never reach the network.
    /// </summary>
    public Platform.IWebClient? WebClient { get; init; }

    /// <summary>Open the sound device (false keeps the game silent without asking).</summary>
    public bool Audio { get; init; } = true;
}
