using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>The 2D image painter's settings. It has no defaults of its own: each value comes from the asset.</summary>
public sealed class PaintStageSettings
{
    /// <summary>The engine's format number of every texture the painter makes: 8-bit RGBA in sRGB.</summary>
    public const int ColorFormat = 4;

    /// <summary>Kept for the authored asset; not read.</summary>
    public int ScreenshotLayer { get; set; }

    /// <summary>The layers the shot camera draws.</summary>
    public LayerMask CullingMask { get; set; }

    /// <summary>The colour of cleared pixels and of the shot's background.</summary>
    public Color ClearColor { get; set; }

    /// <summary>0 to 1: pixels whose channel averages differ by less than this look the same in both shots.</summary>
    public float ColorEpsilon { get; set; }

    /// <summary>The brush stamp; it must have pixels in memory (made in code).</summary>
    public Texture2D? Cookie { get; set; }

    /// <summary>0 to 1024: the stamp's full width and height in pixels.</summary>
    public int BrushRadius { get; set; }
}
