/*
 * Tests the mixer's volume arithmetic, its named parameters and the input it refuses. Groups form
 * a tree under the master, and a group's effective gain depends on its own level and on those
 * above it.
 */
using Toybench.Engine.Audio;

namespace Toybench.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 the formula would give 0.0001, which five
    /// decimals still tell from the exact 0 expected at the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsBecomeLinearGainWithSilenceAtTheFloor(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);

    [Fact]
    public void AGroupsGainMultipliesTheGroupsAboveIt()
    {
        var mixer = new AudioMixer("m");
        var sfx = mixer.AddGroup("Sfx");
        var ui = mixer.AddGroup("Ui", sfx);
        mixer.Master.VolumeDecibels = -20;
        sfx.VolumeDecibels = -20;
        ui.VolumeDecibels = 0;
        // 0.1 from the master times 0.1 from Sfx times 1 from Ui itself.
        Assert.Equal(0.01f, ui.EffectiveGain, 5);
        Assert.Equal(0.1f, mixer.Master.EffectiveGain, 5);
    }

    [Fact]
    public void ExposedParametersDriveTheirGroupAndUnknownOnesChangeNothing()
    {
        var mixer = new AudioMixer("m");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("music", music);
        // A level below the floor is accepted but stored as the floor.
        Assert.True(mixer.SetFloat("music", -500));
        Assert.Equal(AudioMixer.MinDecibels, music.VolumeDecibels);
        // Parameter names are case-sensitive, so "Music" does not reach the parameter "music".
        Assert.False(mixer.SetFloat("Music", -10));
        Assert.False(mixer.GetFloat("sound", out _));
        Assert.Equal(AudioMixer.MinDecibels, music.VolumeDecibels);
    }

    [Fact]
    public void BadGroupsAreRefusedNamingThem()
    {
        var mixer = new AudioMixer("m");
        mixer.AddGroup("Music");
        Assert.Contains("'Music'", Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music")).Message);
        // A parent must belong to the same mixer; the error names the foreign one.
        var other = new AudioMixer("other").AddGroup("X");
        Assert.Contains("'other'", Assert.Throws<ArgumentException>(() => mixer.AddGroup("Y", other)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Master.VolumeDecibels = float.NaN);
    }
}
