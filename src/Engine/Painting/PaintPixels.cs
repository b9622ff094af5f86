using System.Numerics;
using System.Runtime.InteropServices;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>RGBA8 texels packed in one word the way <see cref="Texture2D.Pixels"/> lays them out (red in the lowest byte).</summary>
internal static class PaintPixels
{
    public static Span<uint> Words(Texture2D texture) => MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());

    public static uint Pack(Color c) =>
        ToByte(c.R) | (ToByte(c.G) << 8) | (ToByte(c.B) << 16) | (ToByte(c.A) << 24);

    /// <summary>
    /// <paramref name="tint"/> times the nearest texel of <paramref name="texture"/> at <paramref name="uv"/>
    /// (clamped to the edge). A texture without pixels in memory (one read from a file by the renderer) counts as white.
    /// </summary>
    public static uint Sample(Texture2D? texture, Vector2 uv, uint tint)
    {
        if (texture == null || texture.Pixels.Length == 0) return tint;
        var w = texture.Width;
        var h = texture.Height;
        var x = Math.Clamp((int)(uv.X * w), 0, w - 1);
        var y = Math.Clamp((int)(uv.Y * h), 0, h - 1);
        var texel = Words(texture)[x + y * w];
        return tint == 0xFFFFFFFFu ? texel : Multiply(texel, tint);
    }

    public static uint Multiply(uint a, uint b)
    {
        uint r = 0;
        for (var s = 0; s < 32; s += 8)
        {
            var ca = (a >> s) & 0xFF;
            var cb = (b >> s) & 0xFF;
            r |= ((ca * cb + 127) / 255) << s;
        }
        return r;
    }

    /// <summary>True when some channel differs by more than <paramref name="tolerance"/> steps of 255.</summary>
    public static bool Differs(uint a, uint b, int tolerance)
    {
        if (a == b) return false;
        for (var s = 0; s < 32; s += 8)
        {
            var d = (int)((a >> s) & 0xFF) - (int)((b >> s) & 0xFF);
            if (d > tolerance || d < -tolerance) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves each channel of <paramref name="from"/> towards <paramref name="to"/> by its weight (0 to 256, 256 reaching
    /// it). Any weight above 0 moves a differing channel by at least one step, so repeated strokes always arrive.
    /// </summary>
    public static uint Towards(uint from, uint to, int wr, int wg, int wb, int wa)
    {
        return Channel(from, to, 0, wr) | Channel(from, to, 8, wg) | Channel(from, to, 16, wb) | Channel(from, to, 24, wa);
    }

    private static uint Channel(uint from, uint to, int shift, int weight)
    {
        var a = (int)((from >> shift) & 0xFF);
        var b = (int)((to >> shift) & 0xFF);
        var d = b - a;
        if (d != 0 && weight > 0)
        {
            var step = (Math.Abs(d) * weight + 255) >> 8;
            a += d > 0 ? step : -step;
        }
        return (uint)a << shift;
    }

    /// <summary>Exact blend at <paramref name="t"/> (0 to 1) for fades, reaching <paramref name="to"/> at 1.</summary>
    public static uint Lerp(uint from, uint to, float t)
    {
        if (t >= 1f) return to;
        if (t <= 0f) return from;
        uint r = 0;
        for (var s = 0; s < 32; s += 8)
        {
            var a = (int)((from >> s) & 0xFF);
            var b = (int)((to >> s) & 0xFF);
            r |= (uint)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255) << s;
        }
        return r;
    }

    private static uint ToByte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
