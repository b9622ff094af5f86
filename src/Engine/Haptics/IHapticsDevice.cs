namespace Toybench.Engine.Haptics;

/// <summary>The platform's vibration motor.</summary>
public interface IHapticsDevice
{
    bool IsSupported { get; }

    void Play(HapticPattern pattern);
}
