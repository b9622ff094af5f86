namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>A number that raises loot amounts (the level number, say); authored under "LootBoxes/Magnifiers" with a "$type".</summary>
public abstract class Magnifier
{
    public abstract int Value();
}
