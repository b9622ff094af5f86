using System.Text.Json.Serialization;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Time;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>
/// An item of the shop: its prices in priority order, an optional limit on purchases and its own reward.
/// The container initialises it at start (stock restored from the preferences store under <see cref="Id"/>),
/// ticks it every frame (stock refill) and disposes of it at teardown (stock written back). Authored as JSON
/// under "Shop/Items" with a "$type" naming the concrete item.
/// </summary>
public abstract class ShopItem : IInitializable, ITickable, IDisposable
{
    public const string BoughtCountSuffix = "BoughtCount";

    private readonly Action _raisePricingsChanged;
    private IPreferencesStore? _prefs;
    private ILog? _log;
    private IClock? _clock;
    private PlayerPrefsStoredValue<int>? _boughtCount;
    private string? _name;

    protected ShopItem() => _raisePricingsChanged = RaisePricingsChanged;

    /// <summary>The item's identity: the key of its stock record and of its bought count.</summary>
    public virtual string Id { get; set; } = "";

    /// <summary>The asset's name: the authored "Name", else <see cref="Id"/>.</summary>
    public string Name
    {
        get => string.IsNullOrEmpty(_name) ? Id : _name;
        set => _name = value;
    }

    public bool LimitedBoughtCount { get; set; }

    public int MaxBoughtCount { get; set; }

    /// <summary>Raised whenever any pricing's stack or availability is written.</summary>
    public event Action? PricingsChanged;

    public List<Pricing> Pricings { get; set; } = new();

    public string Description { get; set; } = "";

    [JsonIgnore]
    public Sprite? Icon { get; set; }

    public event Action? ItemBoughtSucceeded;

    public event Action? ItemBoughtFailed;

    /// <summary>Purchases so far; stored under "local:" + <see cref="Id"/> + "BoughtCount". 0 before <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public int BoughtCount
    {
        get => _boughtCount?.Value ?? 0;
        set => (_boughtCount ?? throw NotInitialized()).Value = value;
    }

    [JsonIgnore]
    public bool BoughtLimitExhausted => LimitedBoughtCount && BoughtCount >= MaxBoughtCount;

    [JsonIgnore]
    public bool Available => CurrentPricing is not null;

    /// <summary>The pricings' currencies in order, repeats kept; a new list.</summary>
    [JsonIgnore]
    public List<Currency?> Currencies
    {
        get
        {
            var list = new List<Currency?>(Pricings.Count);
            foreach (var p in Pricings) list.Add(p.Currency);
            return list;
        }
    }

    /// <summary>The first available pricing, or null.</summary>
    [JsonIgnore]
    public Pricing? CurrentPricing
    {
        get
        {
            foreach (var p in Pricings)
                if (p.Available) return p;
            return null;
        }
    }

    /// <exception cref="InvalidOperationException">No pricing is available.</exception>
    [JsonIgnore]
    public Currency? CurrentCurrency =>
        (CurrentPricing ?? throw new InvalidOperationException($"Shop item \"{Id}\" has no available pricing, so no current currency.")).Currency;

    /// <summary>The first pricing that is not available (waiting for its stock), or null.</summary>
    [JsonIgnore]
    public Pricing? ReloadingPricing
    {
        get
        {
            foreach (var p in Pricings)
                if (!p.Available) return p;
            return null;
        }
    }

    protected ILog Log => _log ?? throw NotInitialized();

    /// <summary>True when some pricing is in <paramref name="currency"/>, whatever its availability.</summary>
    public bool AvailableFor(Currency currency)
    {
        foreach (var p in Pricings)
            if (ReferenceEquals(p.Currency, currency)) return true;
        return false;
    }

    [Inject]
    public void Construct(IPreferencesStore prefs, World world)
    {
        _prefs = prefs;
        _log = world.Log;
        _clock = world.Clock;
    }

    /// <summary>
    /// Restores the stock record (writing the authored state when there is none), starts each pricing and
    /// creates the bought count. A record that cannot be read is logged and replaced by the authored state;
    /// a record shorter than <see cref="Pricings"/> leaves the later pricings at the authored state.
    /// </summary>
    public virtual void Initialize()
    {
        if (_prefs is null || _clock is null) throw NotInitialized();
        var stored = Deserialize();
        for (var i = 0; i < Pricings.Count; i++)
        {
            var pricing = Pricings[i];
            if (i < stored.Count)
            {
                var record = stored[i];
                pricing.CurrentStack = StackInRange(record.CurrentStack, pricing, i);
                pricing.LastBoughtTime = record.LastBoughtTime;
                pricing.NextStackTime = record.NextStackTime;
                pricing.Available = record.Available;
            }
            pricing.AvailabilityChanged -= _raisePricingsChanged;
            pricing.CurrentStackChanged -= _raisePricingsChanged;
            pricing.AvailabilityChanged += _raisePricingsChanged;
            pricing.CurrentStackChanged += _raisePricingsChanged;
            if (pricing.LimitedQuantity && !(pricing.MinutesToReload > 0))
                Log.Error($"Shop item \"{Id}\": pricing {i} has MinutesToReload {pricing.MinutesToReload}; it must be above 0, so its stock refills at once.");
            pricing.Initialize(_clock);
        }
        _boughtCount = new PlayerPrefsStoredValue<int>(_prefs, Log, Id + BoughtCountSuffix, 0);
    }

    /// <summary>One refill step per partly sold pricing; called every frame.</summary>
    public virtual void Tick()
    {
        for (var i = 0; i < Pricings.Count; i++)
        {
            var p = Pricings[i];
            if (p.LimitedQuantity && p.CurrentStack < p.MaxStack) p.CalculateNextStackAvailability();
        }
    }

    /// <summary>Writes the stock record, then puts the in-memory stock back to full (the asset outlives the container).</summary>
    public virtual void Dispose()
    {
        if (_prefs is null) return;
        Serialize(Pricings);
        foreach (var p in Pricings)
        {
            p.AvailabilityChanged -= _raisePricingsChanged;
            p.CurrentStackChanged -= _raisePricingsChanged;
            p.NextStackAvailableAt = 0;
            p.CurrentStack = p.MaxStack;
        }
    }

    /// <summary>The item's own reward, before its bought count and stock change.</summary>
    public abstract void BoughtSucceeded();

    public abstract void BoughtFailed();

    /// <summary>Writes <paramref name="pricings"/> as the stock record under <see cref="Id"/> (not flushed) and returns the text.</summary>
    public virtual string Serialize(IReadOnlyList<Pricing> pricings)
    {
        var text = StockRecord.Write(pricings);
        (_prefs ?? throw NotInitialized()).SetString(Id, text);
        return text;
    }

    /// <summary>
    /// The stored stock record, read into fresh pricings; with no record, the current state is written first.
    /// A record that cannot be read is logged, replaced by the current state, and that is returned.
    /// </summary>
    public virtual List<Pricing> Deserialize()
    {
        var prefs = _prefs ?? throw NotInitialized();
        string text;
        if (prefs.HasKey(Id))
        {
            // A number under the key answers the default asked for: null marks that case as unreadable.
            text = prefs.GetString(Id, null!);
            var problem = "it is a number, not text";
            if (text is not null && StockRecord.TryRead(text, out var stored, out problem))
            {
                if (stored.Count < Pricings.Count)
                    Log.Warning($"Shop item \"{Id}\": its stock record has {stored.Count} entries for {Pricings.Count} pricings; the pricings without one start with the authored stock.");
                return stored;
            }
            Log.Error($"Shop item \"{Id}\": the stock record under key \"{Id}\" cannot be read " +
                      $"({problem}); it is replaced by the authored stock. Stored text: {text ?? "(number)"}");
        }
        text = Serialize(Pricings);
        StockRecord.TryRead(text, out var fresh, out _);
        return fresh;
    }

    /// <summary>
    /// Pays out and counts a purchase that its buyer accepted, then takes a unit of the current pricing, writes the
    /// stock record and flushes the store: a purchase is on disk when it is done, whatever happens to the process
    /// afterwards, so no sold unit comes back free in the next session.
    /// </summary>
    public void OnItemBoughtSucceeded()
    {
        BoughtSucceeded();
        // Held at the top: wrapped below zero, a count restored at the largest integer would offer a limited item again.
        if (BoughtCount < int.MaxValue) BoughtCount += 1;
        var pricing = CurrentPricing;
        if (pricing is null) Log.Warning($"Shop item \"{Id}\" was bought with no available pricing; no stock was taken.");
        else pricing.OnBought();
        Serialize(Pricings);
        (_prefs ?? throw NotInitialized()).Save();
        ItemBoughtSucceeded?.Invoke();
    }

    public void OnItemBoughtFailed()
    {
        BoughtFailed();
        ItemBoughtFailed?.Invoke();
    }

    /// <summary>Writes the current stock as the stored record and clears the bought count.</summary>
    public void ResetSavesToCurrentState()
    {
        Serialize(Pricings);
        BoughtCount = 0;
    }

    public override string ToString() => $"{GetType().Name}({Id})";

    private void RaisePricingsChanged() => PricingsChanged?.Invoke();

    // A stack outside 0..MaxStack (a lowered maximum, a hand-edited record) would be sold as it stands, and a very
    // negative one would wrap on the next purchase.
    private int StackInRange(int stored, Pricing pricing, int index)
    {
        if (!pricing.LimitedQuantity) return stored;
        var max = Math.Max(0, pricing.MaxStack);
        if (stored >= 0 && stored <= max) return stored;
        var clamped = Math.Clamp(stored, 0, max);
        Log.Warning($"Shop item \"{Id}\": pricing {index} has a stored stack of {stored} outside 0..{max}; it starts at {clamped}.");
        return clamped;
    }

    private InvalidOperationException NotInitialized() =>
        new($"Shop item \"{Id}\" is not set up yet: the container injects and initialises it when it starts.");
}
