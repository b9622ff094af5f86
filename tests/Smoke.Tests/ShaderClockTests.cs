using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>The time the hologram's scan lines move by, handed to the shader as a 32-bit float.</summary>
public sealed class ShaderClockTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(3600.0)]
    [InlineData(524288.0)] // about six days up: a float clock there moves only every fourth frame
    [InlineData(2097152.0)]
    public void TheScanMovesOnEveryFrameAsItWouldOnAnExactClock(double uptime)
    {
        var last = double.NaN;
        for (var frame = 0; frame < 8; frame++)
        {
            var t = uptime + frame / 60.0;
            var scan = Math.Sin(-4.0 * RaylibRenderer.ShaderClock(t));
            Assert.Equal(Math.Sin(-4.0 * t), scan, 1e-4);
            Assert.NotEqual(last, scan);
            last = scan;
        }
    }
}
