namespace Toybench.Engine.Rendering;

/// <summary>A texture the renderer can sample; its rows run bottom to top (v = 0 is the bottom row).</summary>
public abstract class Texture
{
    public string Name { get; set; } = "Texture";

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>Raised by every change of content; the renderer re-uploads when it differs from what it holds.</summary>
    public int Version { get; protected set; }
}
