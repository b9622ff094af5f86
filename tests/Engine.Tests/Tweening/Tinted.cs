using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Tweening;

/// <summary>A component with a colour, standing in for an image or a material.</summary>
internal sealed class Tinted : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
}
