using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis; the renderer uses the first enabled one.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Lights.Remove(this);
}
