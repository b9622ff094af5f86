namespace Toybench.Game.Events;

/// <summary>A doll was killed in the menu arcade.</summary>
public sealed class Arcade2DollKilled : ISendAnalytics
{
    public string WeaponName { get; set; } = string.Empty;

    public string Name => "arcade_" + WeaponName + "_dummy_killed";
}
