using Toybench.Engine.Core;

namespace Toybench.Engine.Animation;

/// <summary>
/// Plays named states on the transforms under its object. <see cref="Play"/> poses the hierarchy at once, so a
/// caller that scrubs the state (speed 0, a new normalised time each frame) sees the pose in the same frame.
/// Each Update then advances the normalised time by scaled delta x <see cref="Speed"/> x the state's speed /
/// clip length: a looping state wraps, any other stops at 1. Only layer 0 exists.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private AnimatorState? _current;
    private float _normalizedTime;

    // A looping state keeps its whole loops apart from the time within the loop: summed in one float, the time
    // within the loop would move in ever coarser steps and, after some days of a one-second loop, stand still.
    private long _completedLoops;

    /// <summary>Multiplies the time of every state; 0 holds the pose where it is.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state played now, or null before the first <see cref="Play"/>.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>Normalised time of the current state: 0..1, or beyond 1 counted in whole loops for a looping state.</summary>
    public float NormalizedTime => _completedLoops + _normalizedTime;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    /// <summary>Adds or replaces a state by its name.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        return state;
    }

    public AnimatorState AddState(string name, AnimationClip clip, bool loop = false) => AddState(new AnimatorState(name, clip, loop));

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// Switches to <paramref name="stateName"/> at <paramref name="normalizedTime"/> (clamped to 0..1) and poses the
    /// hierarchy now. An unknown state or a layer other than 0 is logged as an error naming it and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0)
        {
            World.Log.Error($"Animator on '{Name}': layer {layer} does not exist; only layer 0 does.");
            return;
        }
        if (stateName == null || !_states.TryGetValue(stateName, out var state))
        {
            World.Log.Error($"Animator on '{Name}' has no state \"{stateName}\".");
            return;
        }
        _current = state;
        _completedLoops = 0;
        _normalizedTime = float.IsNaN(normalizedTime) ? 0f : EngineMath.Clamp01(normalizedTime);
        Sample();
    }

    protected internal override void Update()
    {
        if (_current == null || Speed == 0f || _current.Speed == 0f) return;
        var step = World.Time.DeltaTime * Speed * _current.Speed / _current.Clip.Length;
        if (step == 0f) return;
        _normalizedTime += step;
        if (!_current.Loop) _normalizedTime = EngineMath.Clamp01(_normalizedTime);
        else if (_normalizedTime < 0) _normalizedTime = 1f + (_normalizedTime % 1f);
        else if (_normalizedTime >= 1f)
        {
            var whole = MathF.Floor(_normalizedTime);
            _completedLoops += (long)whole;
            _normalizedTime -= whole;
        }
        Sample();
    }

    private void Sample()
    {
        var clip = _current!.Clip;
        if (!_bindings.TryGetValue(clip, out var targets))
        {
            targets = clip.Bind(Transform);
            for (var i = 0; i < targets.Length; i++)
            {
                if (targets[i] == null)
                    World.Log.Warning($"Animator on '{Name}': clip \"{clip.Name}\" animates \"{clip.Curves[i].Path}\", which is not under it.");
            }
            _bindings[clip] = targets;
        }
        var t = _current.Loop ? _normalizedTime - MathF.Floor(_normalizedTime) : _normalizedTime;
        clip.SampleBound(targets, t);
    }
}
