/*
 * Carries a loot type with its count; calling Apply twice runs the type's effect twice with that
 * count.
 */
namespace Toybench.Framework.Economy.LootBoxes;

public sealed class LootResult
{
    public LootResult(LootType lootType, int count)
    {
        LootType = lootType;
        Count = count;
    }

    public LootType LootType { get; }

    public int Count { get; }

    public void Apply() => LootType.Apply(Count);

    public override string ToString() => $"{Count} {LootType.Name}";
}
