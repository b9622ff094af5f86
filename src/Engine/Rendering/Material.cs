using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// How a mesh is shaded: a tint colour (its alpha is the opacity in the blended modes), an optional texture,
/// emission added after lighting, or no lighting at all. One material may be shared by many renderers.
/// </summary>
public sealed class Material : IHasColor
{
    public Material() { }

    public Material(Color color, RenderMode mode = RenderMode.Opaque)
    {
        Color = color;
        Mode = mode;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public RenderMode Mode { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting (black for none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Shown in its colour alone, untouched by light and shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether back faces are drawn too (thin parts, the hologram's inside).</summary>
    public bool DoubleSided { get; set; }

    public bool IsBlended => Mode != RenderMode.Opaque || Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material({Name})";
}
