using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.UI;

/// <summary>A part of a texture to show in an <see cref="Image"/>; its rect is in texture pixels from the bottom left.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? pixelRect = null, string? name = null)
    {
        Texture = texture;
        PixelRect = pixelRect;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The rect shown, or null for the whole texture (whose size a file texture learns when loaded).</summary>
    public Rect? PixelRect { get; }

    public Rect Resolve() => PixelRect ?? new Rect(0, 0, Texture.Width, Texture.Height);
}
