using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>Per-world lighting that is not a component: the ambient light every lit surface gets.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);
}
