using System.Runtime.InteropServices;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

public static class Texture2DExt
{
    /// <summary>The pixels as 32-bit RGBA words, red in the lowest byte; writes change the texture (apply to show them).</summary>
    public static Span<uint> GetArray(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
    }

    /// <summary>A new texture of the region's size whose pixel (x, y) is the source's pixel (region.X + x, region.Y + y).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The region is empty or reaches outside the source.</exception>
    public static Texture2D CloneRegion(this Texture2D source, RectInt region)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (region.IsEmpty || region.X < 0 || region.Y < 0 || region.XMax > source.Width || region.YMax > source.Height)
            throw new ArgumentOutOfRangeException(nameof(region), region, $"Region {region} is empty or outside the {source.Width} x {source.Height} texture '{source.Name}'.");
        var copy = ImageHelper.Texture2dFactory(region.Width, region.Height);
        var from = source.GetArray();
        var to = copy.GetArray();
        for (var y = 0; y < region.Height; y++)
            from.Slice(region.X + (region.Y + y) * source.Width, region.Width).CopyTo(to.Slice(y * region.Width, region.Width));
        return copy;
    }
}
