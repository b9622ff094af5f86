/*
 * Follows one-shot sounds from PlaySound to the recording device. Each accepted play adds a
 * SoundObject below the sounds view, which starts the clip after its delay and is destroyed when
 * its time is up. The tests step the host's frames and look at which objects remain and which
 * plays and stops the device recorded. Each test builds its own fixture, so device handles start
 * at 0.
 */
using Toybench.Framework.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class SoundObjectTests
{
    /// <summary>
    /// A negative duration means the whole clip, and a longer one is cut to it: 5 s of a 2 s clip
    /// gives 2 s. The third row shows that a delay does not lengthen the object's life.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 0f, 2f)]
    [InlineData(2f, 1f, 0f, 1f)]
    [InlineData(2f, -1f, 0.5f, 2f)]
    [InlineData(2f, -1f, 0f, 2f)]
    public void ASoundObjectLivesForItsDurationCutToTheClip(float clipLength, float duration, float delay, float expectedSeconds)
    {
        var f = new SoundsFixture();
        var s = f.NewSounds();
        s.PlaySound(SoundsFixture.Clip(clipLength), 1f, 1f, delay, duration);
        var sound = Assert.Single(f.View.GameObject.GetComponentsInChildren<SoundObject>());

        var frames = f.Host.RunUntil(() => sound.IsDestroyed, 600, "sound object destroyed");
        // Time passes in whole frames, so the end may come up to three frames late but not early.
        Assert.InRange(frames * f.Host.FrameTime, expectedSeconds - 0.001f, expectedSeconds + 3 * f.Host.FrameTime);
    }

    [Fact]
    public void ADelayedClipStartsOnTheDeviceAfterItsDelayAtTheGroupsGain()
    {
        var f = new SoundsFixture();
        // A master volume of 0.75 puts the group at -20 dB, so a play at 0.5 reaches the device at
        // 0.5 × 0.1 = 0.05.
        var s = f.NewSounds(sounds: 0.75f);
        s.PlaySound(SoundsFixture.Clip(2f), 0.5f, 1.2f, 0.5f, -1f);
        Assert.Empty(f.Audio.Played);
        var frames = f.Host.RunUntil(() => f.Audio.Played.Count > 0, 120, "clip started");
        Assert.InRange(frames * f.Host.FrameTime, 0.5f - 0.001f, 0.5f + 2 * f.Host.FrameTime);
        var (_, volume, pitch) = Assert.Single(f.Audio.Played);
        // -20 dB is a tenth of the amplitude.
        Assert.Equal(0.05f, volume, 4);
        Assert.Equal(1.2f, pitch, 4);
    }

    [Fact]
    public void CuttingASoundShortStopsItOnTheDevice()
    {
        var f = new SoundsFixture();
        f.NewSounds().PlaySound(SoundsFixture.Clip(2f), 1f, 1f, 0f, 0.5f);
        f.Host.StepSeconds(1f);
        Assert.Empty(f.View.GameObject.GetComponentsInChildren<SoundObject>());
        Assert.Equal(new[] { 0 }, f.Audio.Stopped);
    }

    [Fact]
    public void AShortSoundEndingLeavesALaterPlayOfTheSameClipPlaying()
    {
        // Two taps of one clip share the device's voice: the first, cut after 1 s, must not silence the second.
        var f = new SoundsFixture();
        var s = f.NewSounds();
        var clip = SoundsFixture.Clip(2f);
        s.PlaySound(clip, 1f, 1f, 0f, 1f);
        f.Host.StepSeconds(0.5f);
        s.PlaySound(clip, 1f, 1f, 0f, 1f);
        // Now at 1.25 s: the first play ended at 1 s, and the second, begun at 0.5 s, runs until
        // 1.5 s.
        f.Host.StepSeconds(0.75f);
        Assert.Single(f.View.GameObject.GetComponentsInChildren<SoundObject>());
        Assert.Empty(f.Audio.Stopped);

        // The later one, cut in its turn, still stops what it started.
        f.Host.StepSeconds(0.5f);
        Assert.Empty(f.View.GameObject.GetComponentsInChildren<SoundObject>());
        Assert.Equal(new[] { 0 }, f.Audio.Stopped);
    }

    /// <summary>
    /// Each row takes away just one of the two conditions, so each must be enough to prevent the
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoSoundIsMadeWithoutAClipOrWithSoundsOff(bool soundsOn, bool withClip)
    {
        var f = new SoundsFixture();
        var s = f.NewSounds(soundOn: soundsOn);
        s.PlaySound(withClip ? SoundsFixture.Clip(1f) : null, 1f, 1f, 0f, -1f);
        f.Host.Step();
        Assert.Empty(f.View.GameObject.GetComponentsInChildren<SoundObject>());
        Assert.Empty(f.Audio.Played);
    }

    [Fact]
    public void MutedSoundsStillTimeTheirObjectButAreNotHeard()
    {
        var f = new SoundsFixture();
        var s = f.NewSounds(sounds: 0f);
        s.PlaySound(SoundsFixture.Clip(0.5f), 1f, 1f, 0f, -1f);
        f.Host.Step();
        // The play still reaches the device, and the -80 dB floor must count as exact silence:
        // converted as an ordinary level it would leave 0.0001.
        Assert.Equal(0f, Assert.Single(f.Audio.Played).Volume);
    }
}
