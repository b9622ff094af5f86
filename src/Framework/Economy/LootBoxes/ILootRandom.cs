namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>The uniform draws of loot rolls; injected so that a seeded source repeats a roll exactly.</summary>
public interface ILootRandom
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both included; the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxInclusive);
}
