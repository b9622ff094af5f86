/*
 * Binds the base toggle to the sound switch; while that switch is off, PlaySound returns before it
 * makes any sound object.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Sounds;

public sealed class SoundSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    public override bool InitialState => Sounds.SoundsEnabled;

    public override SettingsType Type => SettingsType.Sound;

    protected override void UpdateSettingsInternal(bool state) => Sounds.SoundsEnabled = state;
}
