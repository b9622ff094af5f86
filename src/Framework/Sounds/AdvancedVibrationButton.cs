/*
 * Plays its VibrationSetup through GameSounds when the base button calls Vibrate.
 */
namespace Toybench.Framework.Sounds;

public sealed class AdvancedVibrationButton : TapVibrationButton
{
    public AdvancedVibration VibrationSetup { get; set; } = new();

    protected override void Vibrate() => GameSounds.Haptic(VibrationSetup);
}
