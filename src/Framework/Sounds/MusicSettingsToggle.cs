/*
 * Binds the base toggle to the music switch; reading that switch throws until ApplySettings has
 * run, so apply settings before Start.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Sounds;

public sealed class MusicSettingsToggle : SettingsToggle
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    public override bool InitialState => Sounds.MusicEnabled;

    public override SettingsType Type => SettingsType.Music;

    protected override void UpdateSettingsInternal(bool state) => Sounds.MusicEnabled = state;
}
