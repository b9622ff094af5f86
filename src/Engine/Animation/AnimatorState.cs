namespace Toybench.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, its own speed and whether it wraps at its end.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public bool Loop { get; }

    public float Speed { get; }
}
