/*
 * Checks how an AudioSource drives an IAudioDevice, with a fake device that records calls and
 * makes no sound. The constructor registers the fake as a world service while the headless host is
 * being built, and NewSource puts each source on its own object in that world. Tests then play
 * sources, step frames and compare the recorded lists.
 */
using Toybench.Engine.Audio;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;

namespace Toybench.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class Device : IAudioDevice
    {
        public List<string> Loaded { get; } = new();
        public List<(int Sound, float Volume, float Pitch)> Played { get; } = new();
        public List<int> Stopped { get; } = new();
        public bool IsSilent => false;

        public int LoadSound(string path)
        {
            Loaded.Add(path);
            // A sound's handle is its place in Loaded, so the first good file gets 0 and the
            // second 1; -1 stands for a failed load.
            return path.Contains("missing") ? -1 : Loaded.Count - 1;
        }

        public void Play(int sound, float volume = 1, float pitch = 1, float pan = 0) => Played.Add((sound, volume, pitch));
        public void Stop(int sound) => Stopped.Add(sound);
        public void StopAll() { }
        public void Dispose() { }
    }

    private readonly Device _device = new();
    private readonly HeadlessHost _host;

    public AudioSourceTests() => _host = new HeadlessHost(w => w.Services.Set<IAudioDevice>(_device));

    private AudioSource NewSource(AudioClip clip, float pitch = 1f)
    {
        var source = _host.World.CreateObject("Source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Pitch = pitch;
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.25f, 2f)]
    public void PlaybackLastsTheClipOverThePitchInRealTimeWhateverTheTimeScale(float pitch, float timeScale, float seconds)
    {
        var source = NewSource(new AudioClip("c", 1f, "c.wav"), pitch);
        _host.World.Time.TimeScale = timeScale;
        source.Play();
        Assert.True(source.IsPlaying);
        var frames = _host.RunUntil(() => !source.IsPlaying, 300, "clip ended");
        // A 1 s clip at pitch 0.5 must take 2 s even at time scale 0.25. The end can only be seen
        // on a whole frame, hence the slack of two frames.
        Assert.InRange(frames * _host.FrameTime, seconds - 0.001f, seconds + 2 * _host.FrameTime);
    }

    [Fact]
    public void EachClipIsLoadedOnceAndAMissingFileStaysSilent()
    {
        var clip = new AudioClip("c", 0.1f, "c.wav");
        NewSource(clip).Play();
        NewSource(clip).Play();
        var missing = new AudioClip("m", 0.1f, "missing.wav");
        NewSource(missing).Play();
        NewSource(missing).Play();
        Assert.Equal(new[] { "c.wav", "missing.wav" }, _device.Loaded);
        // Both plays are of c.wav: the missing file is neither tried again nor passed to Play.
        Assert.Equal(2, _device.Played.Count);
    }

    [Fact]
    public void DisablingOrDestroyingAPlayingSourceStopsIt()
    {
        var a = NewSource(new AudioClip("a", 5f, "a.wav"));
        var b = NewSource(new AudioClip("b", 5f, "b.wav"));
        a.Play();
        b.Play();
        a.Enabled = false;
        // Destroy takes effect at the end of a frame, so b's Stop needs the Step below.
        b.GameObject.Destroy();
        _host.Step();
        Assert.False(a.IsPlaying);
        Assert.Equal(new[] { 0, 1 }, _device.Stopped);
    }
}
