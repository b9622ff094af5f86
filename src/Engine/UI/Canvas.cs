using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Platform;

namespace Toybench.Engine.UI;

/// <summary>
/// The root of a UI drawn over the scene. Its units are reference pixels: the screen is
/// <see cref="ReferenceResolution"/> scaled by <see cref="ScaleFactor"/>, a blend (in log space) of the
/// width and height ratios weighted by <see cref="MatchWidthOrHeight"/>. Canvas space has its origin at the
/// bottom left, like the screen. A canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Vector2 s_fallbackScreen = new(540, 960);

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scales by the smaller of the width and height ratios instead (<see cref="MatchWidthOrHeight"/> is not read), so
    /// the whole reference rect is on the screen whatever the window's shape: for a card in the middle of the screen
    /// whose buttons must stay in reach in a short landscape window. The canvas then spans more than the reference
    /// along the other axis.
    /// </summary>
    public bool Expand { get; set; }

    /// <summary>
    /// The least size of the canvas in its own units (zero on an axis: no least size): where the window's shape would
    /// make the canvas narrower or shorter than this, the scale shrinks until it is not, so that elements placed for
    /// the reference at opposite edges keep apart in a window much narrower or flatter than the reference.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Canvases are drawn from lowest to highest; the highest gets the pointer first.</summary>
    public int SortingOrder { get; set; }

    internal int RegistrationOrder { get; set; }

    /// <summary>Screen size in pixels: the window's, or 540 x 960 when the world has no window.</summary>
    public Vector2 ScreenSize => World.Services.TryGet<IWindow>(out var w) && w.Width > 0 && w.Height > 0
        ? new Vector2(w.Width, w.Height)
        : s_fallbackScreen;

    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (Expand) return ComputeExpandScale(screen, ReferenceResolution);
            var scale = ComputeScale(screen, ReferenceResolution, MatchWidthOrHeight);
            // The window's size is above zero here (ScreenSize falls back otherwise).
            if (MinimumSize.X > 0) scale = MathF.Min(scale, screen.X / MinimumSize.X);
            if (MinimumSize.Y > 0) scale = MathF.Min(scale, screen.Y / MinimumSize.Y);
            return scale;
        }
    }

    /// <summary>The canvas size in its own units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            }
            return true;
        }
    }

    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var lw = MathF.Log2(screen.X / reference.X);
        var lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, EngineMath.LerpUnclamped(lw, lh, EngineMath.Clamp01(match)));
    }

    /// <summary>The scale of an <see cref="Expand"/> canvas: the reference rect fits the screen.</summary>
    public static float ComputeExpandScale(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>A canvas-space rect in screen pixels (origin bottom left).</summary>
    public Rect CanvasToScreen(Rect r)
    {
        var s = ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    protected internal override void OnEnable() => CanvasRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => CanvasRegistry.Of(World).Remove(this);
}
