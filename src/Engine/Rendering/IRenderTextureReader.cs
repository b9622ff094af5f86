namespace Toybench.Engine.Rendering;

/// <summary>
/// Moves pixels between code and the renderer's render textures, which live on the GPU. The renderer registers
/// itself under this interface in <c>World.Services</c>; a world without one (headless) has nothing to read.
/// Both calls work at once, inside or outside the frame's render phase.
/// </summary>
public interface IRenderTextureReader
{
    /// <summary>Replaces the whole of <paramref name="target"/> with <paramref name="source"/>, stretched to its size.</summary>
    void Blit(Texture source, RenderTexture target);

    /// <summary>
    /// Copies every pixel of <paramref name="source"/> into <paramref name="target"/>'s pixels (bottom row first,
    /// as engine textures run); the caller applies the texture.
    /// </summary>
    /// <exception cref="ArgumentException">The two differ in size.</exception>
    void ReadPixels(RenderTexture source, Texture2D target);
}
