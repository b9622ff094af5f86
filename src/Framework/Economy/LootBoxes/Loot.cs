using System.Text.Json.Serialization;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>
/// One possible entry of a loot box. <see cref="LootTypePath"/> and <see cref="MagnifierPath"/> are the
/// authored resource paths ("LootType", "Magnifier"); the loot-box module links the assets when it loads.
/// </summary>
public sealed class Loot
{
    [JsonIgnore]
    public LootType? LootType { get; set; }

    [JsonPropertyName("LootType")]
    public string LootTypePath { get; set; } = "";

    public IntRange Count { get; set; } = new(1, 1);

    [JsonIgnore]
    public Magnifier? Magnifier { get; set; }

    [JsonPropertyName("Magnifier")]
    public string MagnifierPath { get; set; } = "";

    public int MagnifierStep { get; set; }

    /// <summary>A fraction: 0.1 adds a tenth of the amount per step of remainder.</summary>
    public float MagnifyingPercent { get; set; }

    /// <summary>Always dropped, outside the weighted picks.</summary>
    public bool Weightless { get; set; }

    public int Weight { get; set; }

    /// <summary>
    /// The amount: a uniform draw from <see cref="Count"/>, plus a bonus when the magnifier's value is above
    /// the step: percent × (value mod step) × amount in 32-bit floats, rounded half to even. A step of 0
    /// takes the value itself as the factor.
    /// </summary>
    /// <exception cref="InvalidOperationException">The entry has no loot type or no magnifier.</exception>
    public LootResult Calculate(ILootRandom random)
    {
        var type = LootType ?? throw new InvalidOperationException($"Loot entry \"{LootTypePath}\" has no loot type.");
        var magnifier = Magnifier ?? throw new InvalidOperationException($"Loot entry \"{LootTypePath}\" has no magnifier (\"{MagnifierPath}\"); every entry needs one.");
        var amount = random.Range(Count.Min, Count.Max);
        var v = magnifier.Value();
        if (v > MagnifierStep)
        {
            var factor = MagnifierStep == 0 ? v : v % MagnifierStep;
            var bonus = MagnifyingPercent * factor * amount;
            var rounded = MathF.Round(bonus, MidpointRounding.ToEven);
            // Held at the largest count: a wrapped sum would drop a debt of the loot instead of a big prize.
            if (!float.IsNaN(rounded)) amount = (int)Math.Clamp(amount + (double)rounded, int.MinValue, int.MaxValue);
        }
        return new LootResult(type, amount);
    }
}
