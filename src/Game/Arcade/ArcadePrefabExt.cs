using Toybench.Game.Content;

namespace Toybench.Game.Arcade;

/// <summary>The weapon view that joins a weapon copy when it is made (see <see cref="ArcadeWeapons"/>).</summary>
public static class ArcadePrefabExt
{
    public static WeaponsAnimation? WeaponsAnimation(this ArcadePrefab weapon) => weapon.GetComponent<WeaponsAnimation>();
}
