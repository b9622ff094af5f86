namespace Toybench.Game.UI;

/// <summary>The switch on its own, on by default, for when no haptics library is bound (the desktop has no motor).</summary>
public sealed class HapticsSwitch : IHapticsSwitch
{
    public bool HapticsEnabled { get; set; } = true;
}
