namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>Loot draws from its own <see cref="Random"/>, seeded when a repeatable sequence is wanted.</summary>
public sealed class LootRandom : ILootRandom
{
    private readonly Random _random;

    public LootRandom() => _random = new Random();

    public LootRandom(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : (int)_random.NextInt64(minInclusive, (long)maxInclusive + 1);
}
