using Toybench.Engine.Audio;

namespace Toybench.Framework.Sounds;

/// <summary>The music track and its volume; carried by the settings, played by nothing in this package.</summary>
public sealed class Music
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;
}
