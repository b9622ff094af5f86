using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Platform;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// Anchors a debug rect on the screen's safe area, but with a bottom inset of at most <see cref="MaxBottomInset"/>
/// pixels: the pixels gained go to the height.
/// </summary>
public static class SafeAreaFit
{
    public const float MaxBottomInset = 40f;

    public static (Vector2 AnchorMin, Vector2 AnchorMax) Anchors(Rect safeArea, float screenWidth, float screenHeight)
    {
        var y = MathF.Min(safeArea.Y, MaxBottomInset);
        var height = safeArea.Height + (safeArea.Y - y);
        return (new Vector2(safeArea.X / screenWidth, y / screenHeight),
            new Vector2((safeArea.X + safeArea.Width) / screenWidth, (y + height) / screenHeight));
    }

    /// <summary>Fits <paramref name="rect"/> to the world's window; without a window of positive size nothing changes.</summary>
    public static void Apply(RectTransform? rect)
    {
        if (rect == null || !rect.World.Services.TryGet<IWindow>(out var window) || window.Width <= 0 || window.Height <= 0) return;
        (rect.AnchorMin, rect.AnchorMax) = Anchors(window.SafeArea, window.Width, window.Height);
    }
}
