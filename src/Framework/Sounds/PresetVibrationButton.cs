/*
 * Plays the configured haptic preset on each click, reading it at click time.
 */
using Toybench.Engine.Haptics;

namespace Toybench.Framework.Sounds;

public sealed class PresetVibrationButton : TapVibrationButton
{
    public HapticPattern VibrationType { get; set; }

    protected override void Vibrate() => GameSounds.Haptic(VibrationType);
}
