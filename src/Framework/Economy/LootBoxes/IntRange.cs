namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>A minimum and a maximum, both inclusive; authored as {"Min": 1, "Max": 3}.</summary>
public record struct IntRange(int Min, int Max);
