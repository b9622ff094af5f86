using Toybench.Game.Events;

namespace Toybench.Game.AssemblyHints;

/// <summary>Project-wide values of the game scene.</summary>
public sealed class ProjectSettings
{
    public const string Path = "Settings/Assembly/ProjectSettings";

    /// <summary>The render layer of the piece the hint camera draws; only that camera sees it.</summary>
    public int ScreenshotLayer { get; set; } = 20;

    /// <summary>Not read.</summary>
    public HapticPreset TapHaptic { get; set; }
}
