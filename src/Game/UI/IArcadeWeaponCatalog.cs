using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>What the arcade tab's weapon list shows of each level's weapon, by 0-based level index.</summary>
public interface IArcadeWeaponCatalog
{
    int Count { get; }

    string ArcadeLabel(int level);

    /// <summary>The weapon's icon; null draws the list's own shape instead.</summary>
    Sprite? ArcadeIcon(int level);
}
