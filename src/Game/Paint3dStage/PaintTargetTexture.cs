using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The look a spray reveals on a part, made in code so its pixels are in memory for the brush: the paint colour
/// with a faint fleck, lighter and darker by a few steps, so a fresh coat reads as sprayed while it fades to the
/// plain finished colour.
/// </summary>
public static class PaintTargetTexture
{
    public const int Size = 32;

    public static Texture2D Create(Color color)
    {
        var texture = new Texture2D(Size, Size) { Name = "Paint target", Filter = FilterMode.Point };
        var seed = 0x2545F491u;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            // Within the counters' tolerance of the plain colour, so every texel of the target still counts as the paint.
            var f = 1f + ((seed & 0xFF) / 255f - 0.5f) * 0.12f;
            texture.SetPixel(x, y, new Color(Math.Clamp(color.R * f, 0f, 1f), Math.Clamp(color.G * f, 0f, 1f), Math.Clamp(color.B * f, 0f, 1f), 1f));
        }
        texture.Apply();
        return texture;
    }
}
