namespace Toybench.Game.Events;

/// <summary>A weapon was chosen in the menu arcade.</summary>
public sealed class Arcade2WeaponSelected : ISendAnalytics
{
    public string WeaponName { get; set; } = string.Empty;

    public string Name => "arcade_" + WeaponName + "_selected";
}
