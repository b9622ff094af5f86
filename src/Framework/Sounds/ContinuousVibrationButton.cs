/*
 * Overrides Vibrate to play VibrationSetup's intensity, sharpness and duration through GameSounds.
 */
namespace Toybench.Framework.Sounds;

public sealed class ContinuousVibrationButton : TapVibrationButton
{
    public ContinuousVibration VibrationSetup { get; set; } = new();

    protected override void Vibrate() => GameSounds.Haptic(VibrationSetup);
}
