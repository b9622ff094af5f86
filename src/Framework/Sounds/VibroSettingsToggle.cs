/*
 * Binds the base toggle to the haptics switch; with Inverted at its default, turning the toggle on
 * writes false and silences haptics.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Sounds;

public sealed class VibroSettingsToggle : SettingsToggle
{
    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    public override bool InitialState => Vibrations.Enabled;

    public override SettingsType Type => SettingsType.Vibration;

    protected override void UpdateSettingsInternal(bool state) => Vibrations.Enabled = state;
}
