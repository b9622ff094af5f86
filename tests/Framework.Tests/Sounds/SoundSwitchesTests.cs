/*
 * Covers how the music, sound and vibration switches reach the mixer and the preferences store. A
 * group's level comes from its master volume while its switch is on and is -80 dB while it is off.
 * ApplySettings brings in the stored choice, or writes the default when there is none, so building
 * a second service over the same fixture plays the part of a later launch.
 */
using Toybench.Framework.Foundation;
using SoundsService = Toybench.Framework.Sounds.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class SoundSwitchesTests
{
    /// <summary>
    /// The scale is linear in decibels, (master - 1) × 80: 0.25 gives -0.75 × 80 = -60. Switched
    /// off, the level is -80 whatever the master volume.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.5f, true, -40f)]
    [InlineData(0.5f, false, -80f)]
    [InlineData(0.25f, true, -60f)]
    [InlineData(0f, true, -80f)]
    [InlineData(1f, false, -80f)]
    public void TheSwitchesSetTheMasterLevelInDecibelsOrSilence(float master, bool on, float expected)
    {
        var f = new SoundsFixture();
        f.NewSounds(music: master, sounds: master, musicOn: on, soundOn: on);
        Assert.Equal(expected, f.Decibels(SoundsService.MusicParameter), 3);
        Assert.Equal(expected, f.Decibels(SoundsService.SoundParameter), 3);
    }

    [Fact]
    public void MusicAndSoundDriveTheirOwnParametersOnly()
    {
        var f = new SoundsFixture();
        var s = f.NewSounds(music: 0.5f, sounds: 0.75f);
        s.MusicEnabled = false;
        Assert.Equal(-80f, f.Decibels("music"), 3);
        Assert.Equal(-20f, f.Decibels("sound"), 3);
        s.SoundsEnabled = false;
        // Switching back on must bring back the -40 dB of the 0.5 master, not full level.
        s.MusicEnabled = true;
        Assert.Equal(-40f, f.Decibels("music"), 3);
        Assert.Equal(-80f, f.Decibels("sound"), 3);
    }

    [Fact]
    public void ALaterMasterVolumeReachesTheMixerOnlyAtTheNextSwitchChange()
    {
        var f = new SoundsFixture();
        var s = f.NewSounds(music: 0.5f, sounds: 0.5f);
        // Only stores the new values; the mixer is written when a switch is set. Music is switched
        // off and on below and moves to -60, while sound, left alone, stays at -40.
        s.SetMasterVolume(0.25f, 0.25f);
        Assert.Equal(-40f, f.Decibels("music"), 3);
        s.MusicEnabled = false;
        s.MusicEnabled = true;
        Assert.Equal(-60f, f.Decibels("music"), 3);
        Assert.Equal(-40f, f.Decibels("sound"), 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void FirstLaunchWritesTheDefaultsAndLaterLaunchesKeepThePlayersChoice(bool defaults, bool chosen)
    {
        var f = new SoundsFixture();
        var first = f.NewSounds(musicOn: defaults, soundOn: defaults);
        Assert.Equal(StoredValueText.Format(defaults), f.Prefs.GetString(PlayerPrefsStoredValue<bool>.KeyPrefix + "music"));
        Assert.Equal(StoredValueText.Format(defaults), f.Prefs.GetString(PlayerPrefsStoredValue<bool>.KeyPrefix + "sound"));
        first.MusicEnabled = chosen;
        first.SoundsEnabled = chosen;

        // Given the same defaults as the first launch, which are the opposite of the choice, so
        // only the stored value can make these checks pass.
        var next = f.NewSounds(musicOn: defaults, soundOn: defaults);
        Assert.Equal(chosen, next.MusicEnabled);
        Assert.Equal(chosen, next.SoundsEnabled);
        Assert.Equal(chosen ? 0f : -80f, f.Decibels("music"), 3);
    }

    [Fact]
    public void VibrationsSwitchPersistsUnderItsKey()
    {
        var f = new SoundsFixture();
        f.NewVibrations(enabled: true).Enabled = false;
        Assert.False(f.NewVibrations(enabled: true).Enabled);
        Assert.Equal(StoredValueText.Format(false), f.Prefs.GetString("local:vibrations"));
    }

    [Fact]
    public void ReadingASwitchBeforeApplySettingsSaysWhichSwitch()
    {
        var f = new SoundsFixture();
        // Built directly because NewSounds would call ApplySettings, and the switch has no value
        // to give until then.
        var s = new SoundsService(f.View, f.Prefs, f.Host.World);
        var e = Assert.Throws<InvalidOperationException>(() => s.SoundsEnabled);
        Assert.Contains("\"sound\"", e.Message);
    }
}
