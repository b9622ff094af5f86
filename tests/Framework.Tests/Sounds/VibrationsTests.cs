/*
 * Checks that the vibration service passes each kind of impact to the motor only while its switch
 * is on. The switch comes from the store when a value is there and from the ApplySettings default
 * otherwise.
 */
using Toybench.Engine.Haptics;
using Toybench.Framework.Sounds;

namespace Toybench.Framework.Tests.Sounds;

public sealed class VibrationsTests
{
    /// <summary>
    /// Lets a row name which Impact overload to call. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Preset,
        Continuous,
        Advanced,
    }

    /// <summary>
    /// A null expectation means that the motor's list stays empty. The continuous kind expects that
    /// even when enabled, while an advanced vibration without a pattern falls back to a light
    /// impact.
    /// </summary>
    [Theory]
    [InlineData(Kind.Preset, true, HapticPattern.HeavyImpact)]
    [InlineData(Kind.Continuous, true, null)]
    [InlineData(Kind.Advanced, true, HapticPattern.LightImpact)]
    [InlineData(Kind.Preset, false, null)]
    [InlineData(Kind.Continuous, false, null)]
    [InlineData(Kind.Advanced, false, null)]
    public void EachKindReachesTheMotorOrItsFallbackOnlyWhileEnabled(Kind kind, bool enabled, HapticPattern? expected)
    {
        var f = new SoundsFixture();
        var v = f.NewVibrations(enabled);
        switch (kind)
        {
            case Kind.Preset: v.Impact(HapticPattern.HeavyImpact); break;
            case Kind.Continuous: v.Impact(0.5f, 0.5f, 0.2f); break;
            default: v.Impact(new AdvancedVibration()); break;
        }
        Assert.Equal(expected == null ? Array.Empty<HapticPattern>() : new[] { expected.Value }, f.Motor.Played);
    }

    [Fact]
    public void AStoredOffBeatsAnOnDefault()
    {
        var f = new SoundsFixture();
        // Must be written before the service is made, as ApplySettings then finds it and ignores
        // the default.
        f.Prefs.SetString("local:vibrations", Toybench.Framework.Foundation.StoredValueText.Format(false));
        var v = f.NewVibrations(enabled: true);
        foreach (var preset in Enum.GetValues<HapticPattern>()) v.Impact(preset);
        v.Impact(1, 1, 1);
        v.Impact(new AdvancedVibration());
        Assert.Empty(f.Motor.Played);
    }
}
