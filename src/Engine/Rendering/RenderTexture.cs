namespace Toybench.Engine.Rendering;

/// <summary>
/// A texture a <see cref="Camera"/> draws into (set as its target). The renderer owns the GPU side and
/// frees it when the world's renderer is disposed.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width} x {height} must be positive.");
        Width = width;
        Height = height;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Frames this texture was drawn into; the renderer raises it.</summary>
    public int RenderCount { get; private set; }

    public void MarkRendered()
    {
        RenderCount++;
        Version++;
    }
}
