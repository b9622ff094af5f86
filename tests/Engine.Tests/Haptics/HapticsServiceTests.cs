/*
 * Checks the haptics service between its callers and a device, and the recording device used on
 * the desktop. The service is installed into a headless host's world with a chosen device, and
 * then either the device's Played list or the host's log shows what got through. Broken stands for
 * hardware that claims support but throws on every pattern.
 */
using Toybench.Engine.Haptics;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.Haptics;

public sealed class HapticsServiceTests
{
    private sealed class Broken : IHapticsDevice
    {
        public bool IsSupported => true;

        public void Play(HapticPattern pattern) => throw new InvalidOperationException("motor gone");
    }

    [Fact]
    public void PresetsReachTheDeviceOnlyWhileSwitchedOnAndNoneNever()
    {
        var host = new HeadlessHost();
        var device = new RecordingHapticsDevice(host.Log);
        var haptics = HapticsService.Install(host.World, device);

        haptics.Play(HapticPattern.LightImpact);
        haptics.Play(HapticPattern.None);
        haptics.HapticsEnabled = false;
        haptics.Play(HapticPattern.Success);
        haptics.HapticsEnabled = true;
        haptics.Play(HapticPattern.Selection);

        // Of the four calls, None is dropped although haptics are on, and Success is dropped
        // because they are off.
        Assert.Equal(new[] { HapticPattern.LightImpact, HapticPattern.Selection }, device.Played);
        Assert.Contains(host.Log.Lines, l => l.Message == "[Haptics] LightImpact");
    }

    [Fact]
    public void AFailingDeviceIsLoggedAndContained()
    {
        var host = new HeadlessHost();
        var haptics = HapticsService.Install(host.World, new Broken());
        // The exception becomes a false result and an Error line naming the pattern.
        Assert.False(haptics.Play(HapticPattern.HeavyImpact));
        Assert.Contains(host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Message.Contains("HeavyImpact"));
    }

    [Fact]
    public void TheDesktopStandInKeepsOnlyTheLatestPatternsInOrder()
    {
        var device = new RecordingHapticsDevice();
        // Three times the capacity forces old entries out. With an even capacity the total is odd:
        // 64 would give 197, so the last index, 196, plays LightImpact.
        var total = RecordingHapticsDevice.Capacity * 3 + 5;
        for (var i = 0; i < total; i++) device.Play(i % 2 == 0 ? HapticPattern.LightImpact : HapticPattern.Selection);
        device.Play(HapticPattern.Success);

        // The lower bound leaves the device free to discard old patterns in batches, as long as
        // half the capacity remains.
        Assert.InRange(device.Played.Count, RecordingHapticsDevice.Capacity / 2, RecordingHapticsDevice.Capacity);
        Assert.Equal(HapticPattern.Success, device.Played[^1]);
        Assert.Equal(HapticPattern.LightImpact, device.Played[^2]); // the last of the loop: total - 1 is even
        Assert.Equal(HapticPattern.Selection, device.Played[^3]);
    }
}
