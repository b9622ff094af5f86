using Toybench.Engine.Audio;
using Toybench.Engine.Core;

namespace Toybench.Framework.Sounds;

/// <summary>
/// One fire-and-forget sound: it plays its clip and destroys its object when its time runs out or the source
/// stops. The countdown runs on scaled frame time from the play request, so a delay shortens what is heard.
/// </summary>
public sealed class SoundObject : Component
{
    public AudioSource? Source { get; set; }

    /// <summary>Seconds left.</summary>
    public float Time { get; private set; }

    public bool IsCounting { get; private set; }

    /// <param name="duration">Below 0, or beyond the clip, the clip's length.</param>
    public void Play(AudioClip clip, float volume, float delay, float pitch, float duration)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = Source ??= GetComponent<AudioSource>() ?? throw new InvalidOperationException($"Sound object '{Name}' has no AudioSource.");
        if (duration < 0 || duration > clip.Length) duration = clip.Length;
        Time = duration;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.PlayDelayed(delay);
        IsCounting = true;
    }

    protected override void Update()
    {
        if (!IsCounting || IsDestroying) return;
        if (Source != null && Source.IsPlaying && Time > 0)
        {
            Time -= World.Time.DeltaTime;
            return;
        }
        IsCounting = false;
        GameObject.Destroy();
    }
}
