using Toybench.Engine.Animation;

namespace Toybench.Game.Animation;

/// <summary>One authored curve of an <see cref="AnimationClipData"/>.</summary>
public sealed class AnimationCurveData
{
    public string Path { get; set; } = "";

    public AnimatedProperty Property { get; set; }

    public List<AnimationKeyData> Keys { get; set; } = new();
}
