namespace Toybench.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Build it fully before its first step (the first tween pass after
/// it was made): adding to a started or nested sequence throws. A tween added here leaves the manager's own
/// list and is stepped by the sequence; its start values are read when the sequence first reaches it.
/// </summary>
/// <remarks>
/// The sequence's own ease (default Linear) shapes its whole timeline. Loops: Restart rewinds every child to its
/// start and plays again, Yoyo plays the timeline backwards on odd loops, Incremental acts as Restart here.
/// Callbacks fire when the timeline passes their time going forward (also at time 0 on each restarted loop),
/// never when it runs backwards. Where two children write the same value, the later-placed one wins.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _previous = -1f;
    private float _lastTweenStart;

    internal Sequence(TweenManager manager)
        : base(manager, 0f)
    {
    }

    private protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        ThrowIfClosed();
        Adopt(tween);
        return Place(Duration, tween);
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last (0 when there is none).</summary>
    public Sequence Join(Tween tween)
    {
        ThrowIfClosed();
        Adopt(tween);
        return Place(_lastTweenStart, tween);
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds; the sequence grows when it ends later.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ThrowIfClosed();
        var at = Seconds(atPosition, nameof(atPosition));
        Adopt(tween);
        return Place(at, tween);
    }

    /// <summary>Adds <paramref name="tween"/> at time 0, moving everything already placed later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        ThrowIfClosed();
        Adopt(tween);
        Shift(Span(tween));
        return Place(0f, tween);
    }

    public Sequence AppendInterval(float interval)
    {
        ThrowIfClosed();
        SetDuration(Duration + Seconds(interval, nameof(interval)));
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfClosed();
        Shift(Seconds(interval, nameof(interval)));
        return this;
    }

    /// <summary>Adds a callback at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ThrowIfClosed();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Item(Duration, null, callback));
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds; the sequence grows when that is past its end.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ThrowIfClosed();
        ArgumentNullException.ThrowIfNull(callback);
        var at = Seconds(atPosition, nameof(atPosition));
        Add(new Item(at, null, callback));
        if (at > Duration) SetDuration(at);
        return this;
    }

    /// <summary>Adds a callback at the start time of the tween added last.</summary>
    public Sequence JoinCallback(Action callback)
    {
        ThrowIfClosed();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Item(_lastTweenStart, null, callback));
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        Add(new Item(start, tween, null));
        _lastTweenStart = start;
        var end = start + Span(tween);
        if (end > Duration) SetDuration(end);
        return this;
    }

    private void Add(Item item)
    {
        // Kept in time order (stable for equal times) so one forward walk meets children and callbacks in order.
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    private void Shift(float by)
    {
        if (by <= 0f) return;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + by };
        }
        _lastTweenStart += by;
        SetDuration(Duration + by);
    }

    private static float Span(Tween tween) => tween.Delay + tween.FullDuration;

    private static float Seconds(float seconds, string name)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "A sequence time must be a finite number of seconds, at least 0.");
        return seconds;
    }

    private void ThrowIfClosed()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
        if (Parent != null) throw new InvalidOperationException("A sequence cannot be changed once it is nested in another sequence.");
        if (!IsActive) throw new InvalidOperationException("This sequence was killed.");
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another world's tween manager.", nameof(tween));
        for (Tween? s = this; s != null; s = s.Parent)
        {
            if (s == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }
        if (tween.Parent != null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was killed; it cannot be added to a sequence.", nameof(tween));
        if (tween.IsStarted) throw new ArgumentException("The tween has already started playing; add tweens to a sequence before their first step.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be placed in a sequence: it would never end.", nameof(tween));
        tween.Parent = this;
    }

    private protected override void Render(float local, int loopIndex)
    {
        float time;
        if (local < 0f)
        {
            time = -1f;
        }
        else
        {
            var d = Duration;
            time = local;
            if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) time = d - time;
            if (d > 0f && !IsLinearEase) time = d * Math.Clamp(EaseValue(time / d), 0f, 1f);
        }
        var from = _previous;
        _previous = time;
        Pass(from, time);
    }

    private protected override void OnLoopRestart()
    {
        var from = _previous;
        _previous = -1f;
        Pass(from, -1f);
    }

    private protected override void OnRearm()
    {
        _previous = -1f;
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.RearmChild();
    }

    private protected override void OnDie()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.Die();
    }

    internal override void CountObjects(ref int alive, ref int destroyed)
    {
        base.CountObjects(ref alive, ref destroyed);
        foreach (var item in _items) item.Tween?.CountObjects(ref alive, ref destroyed);
    }

    private void Pass(float from, float to)
    {
        if (to >= from) Forward(from, to);
        else Backward(from, to);
    }

    private void Forward(float from, float to)
    {
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var item = _items[i];
            var child = item.Tween;
            if (child == null)
            {
                var at = item.Start - Epsilon;
                if (at > from && at <= to) Invoke(item.Callback);
                continue;
            }
            if (!child.IsActive || child.IsComplete) continue;
            var start = item.Start + child.Delay;
            if (start > to + Epsilon) continue;
            if (child.IsBoundTargetDestroyed)
            {
                child.Die();
                continue;
            }
            child.MoveTo(Math.Max(0f, to - start));
        }
    }

    private void Backward(float from, float to)
    {
        for (var i = _items.Count - 1; i >= 0 && IsActive; i--)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive || !child.IsStarted) continue;
            var start = _items[i].Start + child.Delay;
            if (start > from + Epsilon) continue;
            if (start + child.FullDuration < to - Epsilon) continue;
            if (child.IsBoundTargetDestroyed)
            {
                child.Die();
                continue;
            }
            child.MoveTo(to - start);
        }
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback);
}
