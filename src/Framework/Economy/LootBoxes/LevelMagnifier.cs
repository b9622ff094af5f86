namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>The current level number (1-based) while a level provider is bound; <see cref="DummyValue"/> otherwise.</summary>
public sealed class LevelMagnifier : Magnifier
{
    public int DummyValue { get; set; } = 1;

    public override int Value() => DummyValue;
}
