using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>Reads a render texture's pixels back from the graphics device; the renderer of a window provides it.</summary>
public interface IRenderTextureReadback
{
    /// <summary>Fills <paramref name="rgba"/> (width × height × 4 bytes, rows bottom to top) with the texture's last drawn pixels.</summary>
    void Read(RenderTexture texture, Span<byte> rgba);
}
