namespace Toybench.Engine.Haptics;

/// <summary>The feedback presets a phone's haptic engine offers; <see cref="None"/> plays nothing.</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
