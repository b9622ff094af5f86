namespace Toybench.Engine.Tweening;

/// <summary>A tween of one value (a position, a rotation, a colour, a number…), as opposed to a <see cref="Sequence"/>.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenManager manager, float duration)
        : base(manager, duration)
    {
    }

    /// <summary>The end value is an offset from the value at the start.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The tween runs from the given value to the value at the start.</summary>
    public bool IsFrom { get; private set; }

    private protected virtual bool SupportsFrom => true;

    internal void ConfigureRelative(bool relative)
    {
        ThrowIfStarted("relative");
        IsRelative = relative;
    }

    internal void ConfigureFrom(bool relative)
    {
        ThrowIfStarted("From");
        if (!SupportsFrom) throw new NotSupportedException($"{GetType().Name} cannot run From: it always ends where it started.");
        IsFrom = true;
        IsRelative = relative;
    }

    private protected override void Render(float local, int loopIndex)
    {
        var d = Duration;
        var f = d > 0f ? local / d : local < 0f ? 0f : 1f;
        if (f < 0f) f = 0f;
        else if (f > 1f) f = 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) f = 1f - f;
        Apply(EaseValue(f), LoopType == LoopType.Incremental ? loopIndex : 0);
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, shifted by whole changes for incremental loops.</summary>
    private protected abstract void Apply(float eased, int increments);
}
