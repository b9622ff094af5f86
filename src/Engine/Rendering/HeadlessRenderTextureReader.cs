namespace Toybench.Engine.Rendering;

/// <summary>The reader of a world that draws nothing: every call fails, saying so, since no pixel exists to copy.</summary>
public sealed class HeadlessRenderTextureReader : IRenderTextureReader
{
    /// <summary>The world's registered reader, else a headless one.</summary>
    public static IRenderTextureReader Of(Core.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.TryGet<IRenderTextureReader>(out var reader) ? reader : new HeadlessRenderTextureReader();
    }

    /// <exception cref="InvalidOperationException">Always.</exception>
    public void Blit(Texture source, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        throw new InvalidOperationException(
            $"Cannot copy texture '{source.Name}' into render texture '{target.Name}' ({target.Width} x {target.Height}): " +
            "this world has no renderer (headless), so render textures hold no pixels.");
    }

    /// <exception cref="InvalidOperationException">Always.</exception>
    public void ReadPixels(RenderTexture source, Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        throw new InvalidOperationException(
            $"Cannot read render texture '{source.Name}' ({source.Width} x {source.Height}): " +
            "this world has no renderer (headless), so render textures hold no pixels.");
    }
}
