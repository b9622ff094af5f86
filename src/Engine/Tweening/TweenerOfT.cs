namespace Toybench.Engine.Tweening;

/// <summary>
/// A tween of a value read and written through a getter and a setter. The start value is read when the tween
/// starts (after its delay, or when its sequence reaches it), not when it is made.
/// </summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private T _endInput;
    private T _fromValue;
    private bool _hasFromValue;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endInput = endValue;
    }

    /// <summary>For a tweener that reads and writes its target itself (<see cref="Read"/>, <see cref="Write"/>), so it needs no delegates.</summary>
    private protected Tweener(TweenManager manager, T endValue, float duration)
        : base(manager, duration)
    {
        _endInput = endValue;
    }

    /// <summary>The value the tween starts from; known once it started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends on; known once it started.</summary>
    public T EndValue { get; private set; }

    /// <summary>Runs from <paramref name="fromValue"/> to the value the target has when the tween starts.</summary>
    public Tweener<T> From(T fromValue)
    {
        ConfigureFrom(relative: false);
        _fromValue = fromValue;
        _hasFromValue = true;
        return this;
    }

    /// <summary>
    /// Gives the tween another end (an offset when it is relative) before it starts: a new one, or a kept one just
    /// replayed alone or with its sequence, so one tween serves every run. The duration stays.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public Tweener<T> ChangeEndValue(T endValue)
    {
        ThrowIfStarted("the end value");
        _endInput = endValue;
        return this;
    }

    /// <summary>
    /// Gives a top-level tween another end and another duration before it starts (a kept flight replayed towards
    /// a new target at the same speed, say).
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween has started, or sits in a sequence (which has placed it by its duration).</exception>
    public Tweener<T> ChangeEndValue(T endValue, float duration)
    {
        ThrowIfStarted("the end value");
        if (Parent != null) throw new InvalidOperationException("A tween in a sequence keeps its duration: the sequence has placed it by it.");
        _endInput = endValue;
        SetDuration(duration);
        return this;
    }

    private protected override void OnStartup()
    {
        var current = Read();
        if (IsFrom)
        {
            StartValue = _hasFromValue ? _fromValue : ResolveEnd(current);
            EndValue = current;
        }
        else
        {
            StartValue = current;
            EndValue = ResolveEnd(current);
        }
    }

    /// <summary>The end of the change from <paramref name="current"/>, honouring <see cref="Tweener.IsRelative"/>.</summary>
    private protected virtual T ResolveEnd(T current) => IsRelative ? Add(current, _endInput) : _endInput;

    private protected T EndInput => _endInput;

    private protected override void Apply(float eased, int increments)
    {
        var v = Lerp(StartValue, EndValue, eased);
        if (increments != 0) v = Add(v, Scale(Subtract(EndValue, StartValue), increments));
        Write(v);
    }

    private protected virtual T Read() => _getter!();

    private protected virtual void Write(T value) => _setter!(value);

    /// <summary>Unclamped: eases such as Back and Elastic pass beyond the ends.</summary>
    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Scale(T a, int times);
}
