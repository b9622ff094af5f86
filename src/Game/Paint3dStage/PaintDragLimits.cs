using System.Numerics;

namespace Toybench.Game.Paint3dStage;

/// <summary>The soft screen bounds of the brush point and the soft limit of the model's turn. Screen values are pixels.</summary>
public static class PaintDragLimits
{
    /// <summary>
    /// Cancels only the component of <paramref name="delta"/> that would carry the brush point further out past a
    /// margin; moving back in always passes, and one delta may carry the point past a margin. The point tested is
    /// the one before this delta (the screen centre plus <paramref name="dragSum"/>), measured <c>BoundsYOffset</c> lower.
    /// </summary>
    public static Vector2 ContainDelta(Vector2 delta, Vector2 dragSum, float width, float height, Paint3dStageSettings settings)
    {
        var mx = settings.BoundsMargin.X * width;
        var my = settings.BoundsMargin.Y * height;
        var px = width * 0.5f + dragSum.X;
        var py = height * 0.5f + dragSum.Y - settings.BoundsYOffset * height;
        var dx = delta.X;
        var dy = delta.Y;
        if (px < mx) dx = MathF.Max(dx, 0f);
        if (px > width - mx) dx = MathF.Min(dx, 0f);
        if (py < my) dy = MathF.Max(dy, 0f);
        if (py > height - my) dy = MathF.Min(dy, 0f);
        return new Vector2(dx, dy);
    }

    /// <summary>Up to <paramref name="limit"/> the angle as it is; past it only the excess to the <paramref name="power"/>, signed as the angle.</summary>
    public static float SoftLimit(float angle, float limit, float power)
    {
        var excess = MathF.Max(MathF.Abs(angle) - limit, 0f);
        if (excess == 0f) return angle;
        var soft = limit + MathF.Pow(excess, power);
        return angle >= 0f ? soft : -soft;
    }
}
