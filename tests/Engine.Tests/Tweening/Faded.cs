using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Tweening;

/// <summary>A component with one opacity, standing in for a canvas group.</summary>
internal sealed class Faded : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}
