using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Utilities;

/// <summary>
/// Copies between textures and render textures through the world's renderer. Both helpers need a renderer:
/// in a headless world they throw <see cref="InvalidOperationException"/>, saying so.
/// </summary>
public static class TextureUtility
{
    /// <summary>A new render texture of the texture's size with the texture copied into it; the renderer frees its GPU side.</summary>
    /// <exception cref="ArgumentException">The texture has no size yet (a file texture before the renderer loaded it).</exception>
    public static RenderTexture NewRenderTexture(World world, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            throw new ArgumentException(
                $"Texture '{texture.Name}' is {texture.Width} x {texture.Height}: a file texture has no size until the renderer has loaded it.",
                nameof(texture));
        }
        var renderTexture = new RenderTexture(texture.Width, texture.Height) { Name = texture.Name };
        HeadlessRenderTextureReader.Of(world).Blit(texture, renderTexture);
        return renderTexture;
    }

    /// <summary>A new texture of the render texture's size holding all of its pixels in <paramref name="format"/>, applied.</summary>
    public static Texture2D NewTexture2D(World world, RenderTexture renderTexture, TextureFormat format)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(renderTexture);
        var texture = new Texture2D(renderTexture.Width, renderTexture.Height) { Name = renderTexture.Name };
        HeadlessRenderTextureReader.Of(world).ReadPixels(renderTexture, texture);
        if (format == TextureFormat.RGB24)
        {
            var pixels = texture.Pixels;
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        }
        texture.Apply();
        return texture;
    }
}
