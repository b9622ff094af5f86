namespace Toybench.Engine.Rendering;

/// <summary>The pixel layout a texture read back from a render texture is asked for; stored as RGBA8 either way.</summary>
public enum TextureFormat
{
    RGBA32,

    /// <summary>Colour only: the alpha read back is replaced by fully opaque.</summary>
    RGB24,
}
