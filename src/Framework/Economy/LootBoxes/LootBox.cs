using System.Text;
using System.Text.Json.Serialization;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>
/// A box of loot entries that drops <see cref="DropCount"/> of them: every weightless entry, then weighted
/// picks with replacement. Authored as JSON under "LootBoxes/Types" with a "$type"; its 3D view is
/// <see cref="View"/>, or else the template registered at <see cref="ViewPath"/> ("View"), which the view
/// layer loads when it shows the box.
/// </summary>
public abstract class LootBox
{
    private readonly List<Loot> _candidates = new();
    private string? _name;

    /// <summary>The asset's name: the authored "Name", else the type's simple name.</summary>
    public string Name
    {
        get => string.IsNullOrEmpty(_name) ? GetType().Name : _name;
        set => _name = value;
    }

    [Inject(Optional = true)]
    [JsonIgnore]
    public SignalBus? SignalBus { get; set; }

    [Inject(Optional = true)]
    [JsonIgnore]
    public ILootRandom? Random { get; set; }

    public List<Loot> Loots { get; set; } = new();

    public IntRange DropCount { get; set; } = new(1, 1);

    [JsonIgnore]
    public global::Toybench.Engine.Templates.Template? View { get; set; }

    [JsonPropertyName("View")]
    public string ViewPath { get; set; } = "";

    private ILootRandom Draws => Random ?? throw new InvalidOperationException($"Loot box {Name} has no {nameof(ILootRandom)}: the loot-box module binds one.");

    public void ReceiveForFree() => Fire(false);

    public void ReceiveForAd() => Fire(true);

    /// <summary>Rolls the entries, then each entry's amount, in roll order; a new list.</summary>
    public List<LootResult> Open()
    {
        var rolled = Roll();
        var results = new List<LootResult>(rolled.Count);
        foreach (var loot in rolled) results.Add(loot.Calculate(Draws));
        return results;
    }

    public void Claim(IReadOnlyList<LootResult> results)
    {
        foreach (var r in results) r.LootType.Apply(r.Count);
    }

    public List<LootResult> OpenAndClaim()
    {
        var results = Open();
        Claim(results);
        return results;
    }

    /// <summary>The weightless entries in list order, then weighted picks up to the drawn drop count.</summary>
    /// <exception cref="InvalidOperationException">Weighted picks are needed but the box has no weighted entry.</exception>
    public List<Loot> Roll()
    {
        var result = new List<Loot>();
        foreach (var loot in Loots)
            if (loot.Weightless) result.Add(loot);
        var n = Draws.Range(DropCount.Min, DropCount.Max) - result.Count;
        while (n > 0)
        {
            result.Add(GetRandomItem());
            n--;
        }
        return result;
    }

    /// <summary>A weighted pick among the entries that are not weightless.</summary>
    /// <exception cref="InvalidOperationException">There is no such entry.</exception>
    public Loot GetRandomItem()
    {
        _candidates.Clear();
        var total = 0;
        foreach (var loot in Loots)
        {
            if (loot.Weightless) continue;
            _candidates.Add(loot);
            total += loot.Weight;
        }
        if (_candidates.Count == 0)
            throw new InvalidOperationException($"Loot box {Name} needs a weighted pick but has no entry that is not weightless.");
        var r = (total > 0 ? Draws.Range(0, total - 1) : 0) + 1;
        return Pick(_candidates, r);
    }

    /// <summary>Walks the candidates subtracting weights from <paramref name="r"/> (1-based); the first candidate when none reaches 0.</summary>
    public static Loot Pick(IReadOnlyList<Loot> candidates, int r)
    {
        foreach (var loot in candidates)
        {
            r -= loot.Weight;
            if (r <= 0) return loot;
        }
        return candidates[0];
    }

    /// <summary>Authoring rules: counts and drop counts of at least 1, maxima not below minima, no more drops than entries.</summary>
    public void Validate()
    {
        foreach (var loot in Loots)
        {
            var c = loot.Count;
            if (c.Min <= 0) c.Min = 1;
            if (c.Max < c.Min) c.Max = c.Min;
            loot.Count = c;
        }
        var weightless = 0;
        foreach (var loot in Loots)
            if (loot.Weightless) weightless++;
        var d = DropCount;
        if (d.Min <= 0) d.Min = 1;
        else if (d.Min < weightless) d.Min = weightless;
        if (d.Max > Loots.Count) d.Max = Loots.Count;
        else if (d.Max <= 0) d.Max = 1;
        DropCount = d;
    }

    /// <summary>One "{count} {loot type}" line per result.</summary>
    public static string Describe(IReadOnlyList<LootResult> results)
    {
        var text = new StringBuilder();
        foreach (var r in results) text.Append(r.Count).Append(' ').Append(r.LootType.Name).Append('\n');
        return text.ToString();
    }

    public override string ToString() => $"{GetType().Name}({Name})";

    private void Fire(bool forRewarded)
    {
        var bus = SignalBus ?? throw new InvalidOperationException($"Loot box {Name} has no signal bus: the loot-box module injects it when the container starts.");
        bus.Fire(new ReceiveLootBox(this, forRewarded));
    }
}
