/*
 * Checks that a settings toggle and the switch behind it follow each other in both directions,
 * with or without inversion. Make builds the toggle, its service and a reader of the switch. The
 * test then steps the host once so that the toggle takes up the setting, and only after that flips
 * it. Signals from the bus collect in _fired in firing order.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class SettingTogglesTests
{
    private readonly SoundsFixture _f = new();
    private readonly SignalBus _bus;
    /// <summary>
    /// Empty at the start of each case, since xUnit builds a new instance of the class for every
    /// one.
    /// </summary>
    private readonly List<SettingsChanged> _fired = new();

    public SettingTogglesTests()
    {
        _bus = new SignalBus(_f.Host.Log);
        _bus.DeclareSignal<SettingsChanged>();
        _bus.Subscribe<SettingsChanged>(_fired.Add);
    }

    /// <summary>
    /// The toggle shows the setting as it is, or its opposite when inverted: stored true with
    /// inverted true gives off. Taking up the setting on the first frame is not a flip, so no
    /// signal may fire.
    /// </summary>
    [Theory]
    [InlineData(SettingsType.Sound, true, true, false)]
    [InlineData(SettingsType.Sound, true, false, true)]
    [InlineData(SettingsType.Sound, false, true, true)]
    [InlineData(SettingsType.Music, true, true, false)]
    [InlineData(SettingsType.Music, false, false, false)]
    [InlineData(SettingsType.Vibration, true, true, false)]
    [InlineData(SettingsType.Vibration, false, true, true)]
    public void ATogglesFirstFrameShowsTheSettingThroughItsInversion(SettingsType type, bool inverted, bool stored, bool expectedOn)
    {
        var (toggle, _) = Make(type, inverted, stored);
        _f.Host.Step();
        Assert.Equal(expectedOn, toggle.IsOn);
        Assert.Empty(_fired);
    }

    [Theory]
    [InlineData(SettingsType.Sound, true)]
    [InlineData(SettingsType.Sound, false)]
    [InlineData(SettingsType.Music, true)]
    [InlineData(SettingsType.Vibration, true)]
    [InlineData(SettingsType.Vibration, false)]
    public void FlippingTheToggleWritesTheSettingAndFiresItsNewValue(SettingsType type, bool inverted)
    {
        var (toggle, read) = Make(type, inverted, stored: true);
        _f.Host.Step();
        // The setting starts true, so the first flip must switch it off whichever way the toggle
        // faces: an inverted one goes from off to on, a plain one from on to off.
        toggle.IsOn = !toggle.IsOn;

        Assert.False(read());
        var signal = Assert.Single(_fired);
        Assert.Equal(type, signal.Type);
        Assert.False(signal.State);
        toggle.IsOn = !toggle.IsOn;
        Assert.True(read());
        Assert.True(_fired[1].State);
    }

    [Fact]
    public void SwitchingAMuteToggleOnMutesTheSoundParameter()
    {
        var (toggle, _) = Make(SettingsType.Sound, inverted: true, stored: true);
        _f.Host.Step();
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        // A switched-off group sits at -80 dB, while music stays at the 0 dB of a full master
        // volume.
        Assert.Equal(-80f, _f.Decibels("sound"), 3);
        Assert.Equal(0f, _f.Decibels("music"), 3);
        Assert.Equal(Toybench.Framework.Foundation.StoredValueText.Format(false), _f.Prefs.GetString("local:sound"));
    }

    /// <summary>
    /// The stored argument becomes the setting only because the fixture's store is still empty, as
    /// ApplySettings takes it as a default. The returned reader asks the service itself, so a test
    /// need not rely on what the toggle shows.
    /// </summary>
    private (Toggle Toggle, Func<bool> Read) Make(SettingsType type, bool inverted, bool stored)
    {
        var go = _f.Host.World.CreateObject("Toggle");
        var toggle = go.AddComponent<Toggle>();
        SettingsToggle settings;
        Func<bool> read;
        switch (type)
        {
            case SettingsType.Vibration:
                var v = _f.NewVibrations(stored);
                settings = go.AddComponent<VibroSettingsToggle>();
                ((VibroSettingsToggle)settings).Vibrations = v;
                read = () => v.Enabled;
                break;
            default:
                var s = _f.NewSounds(musicOn: stored, soundOn: stored);
                if (type == SettingsType.Sound)
                {
                    settings = go.AddComponent<SoundSettingsToggle>();
                    ((SoundSettingsToggle)settings).Sounds = s;
                    read = () => s.SoundsEnabled;
                }
                else
                {
                    settings = go.AddComponent<MusicSettingsToggle>();
                    ((MusicSettingsToggle)settings).Sounds = s;
                    read = () => s.MusicEnabled;
                }
                break;
        }
        settings.SignalBus = _bus;
        settings.Inverted = inverted;
        Assert.Equal(type, settings.Type);
        return (toggle, read);
    }
}
