using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// How a mesh is shaded: a tint colour (its alpha is the opacity in the blended modes), an optional texture,
/// emission added after lighting, or no lighting at all. One material may be shared by many renderers.
/// </summary>
public sealed class Material : IHasColor
{
    private Dictionary<string, float>? _floats;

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

    /// <summary>A named number the shader may read (for example "_UseSecondaryUv"); 0 when never set.</summary>
    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats != null && _floats.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    }

    public bool IsBlended => Mode != RenderMode.Opaque || Color.A < 0.999f;

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        if (_floats != null) copy._floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        return copy;
    }

    public override string ToString() => $"Material({Name})";
}
