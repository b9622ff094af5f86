/*
 * Adds a length to the intensity and sharpness GameSounds passes on.
 */
namespace Toybench.Framework.Sounds;

public sealed class ContinuousVibration : Vibration
{
    /// <summary>Seconds.</summary>
    public float Duration { get; set; }
}
