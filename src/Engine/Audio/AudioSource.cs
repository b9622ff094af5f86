using Toybench.Engine.Core;

namespace Toybench.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the world's <see cref="AudioOutput"/>, routed to a mixer group. Playback runs
/// on real time (it ignores the time scale): <see cref="IsPlaying"/> is true from the play request, through any
/// delay, until the clip's length divided by the pitch has passed, or until <see cref="Stop"/>, a disable or a destroy.
/// The group's gain is read when the clip starts; later mixer changes reach the next play.
/// </summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _volume = 1f;
    private double _elapsed;
    private double _startsAt;
    private double _endsAt;
    private bool _started;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch together; 0 or less plays nothing audible and never ends by itself.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : value;
    }

    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip heard so far (0 during a delay).</summary>
    public float Time => IsPlaying && _started ? (float)((_elapsed - _startsAt) * _pitch) : 0f;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delay"/> real seconds (0 starts it now); replaces what was playing.</summary>
    public void PlayDelayed(float delay)
    {
        if (IsPlaying) Stop();
        if (Clip == null) return;
        _elapsed = 0;
        _startsAt = float.IsNaN(delay) ? 0 : Math.Max(0, delay);
        _endsAt = _pitch > 0 ? _startsAt + Clip.Length / _pitch : double.PositiveInfinity;
        _started = false;
        IsPlaying = true;
        if (_startsAt <= 0) Begin();
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (_started && Clip != null) AudioOutput.Of(World).Stop(Clip, this);
        _started = false;
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (!_started && _elapsed >= _startsAt) Begin();
        if (_elapsed >= _endsAt)
        {
            IsPlaying = false;
            _started = false;
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void Begin()
    {
        _started = true;
        var gain = _volume * (OutputGroup?.EffectiveGain ?? 1f);
        AudioOutput.Of(World).Play(Clip!, gain, _pitch, this);
    }
}
