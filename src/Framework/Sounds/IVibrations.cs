using Toybench.Engine.Haptics;

namespace Toybench.Framework.Sounds;

/// <summary>The haptics switch and three kinds of feedback; call <see cref="ApplySettings"/> before anything else.</summary>
public interface IVibrations
{
    bool Enabled { get; set; }

    void Impact(HapticPattern preset);

    /// <param name="duration">Seconds.</param>
    void Impact(float intensity, float sharpness, float duration);

    void Impact(AdvancedVibration vibration);

    /// <summary>Restores (or first writes) the stored "vibrations" switch.</summary>
    void ApplySettings(bool enabled);
}
