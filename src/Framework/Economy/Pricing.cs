using System.Text.Json.Serialization;
using Toybench.Engine.Time;

namespace Toybench.Framework.Economy;

/// <summary>
/// One price of a shop item, in one currency, optionally with a stock that refills one unit per
/// <see cref="MinutesToReload"/> of wall-clock time. Times are UTC, read from the clock given to
/// <see cref="Initialize"/>; nothing here reads game time.
/// </summary>
public sealed class Pricing
{
    private int _currentStack;
    private bool _available = true;
    private IClock? _clock;

    /// <summary>The currency asset; filled from <see cref="CurrencyPath"/> when the shop links its items.</summary>
    [JsonIgnore]
    public Currency? Currency { get; set; }

    /// <summary>The resource path of the currency asset, as authored ("Shop/Currencies/GoldCurrency").</summary>
    [JsonPropertyName("Currency")]
    public string CurrencyPath { get; set; } = "";

    public float Price { get; set; }

    public bool LimitedQuantity { get; set; }

    public event Action? CurrentStackChanged;

    public int MaxStack { get; set; }

    /// <summary>Minutes per refilled unit; must be above 0 for a limited pricing.</summary>
    public float MinutesToReload { get; set; } = 1f;

    /// <summary>Seconds until the next unit, for display; refreshed by each refill step.</summary>
    [JsonIgnore]
    public float NextStackAvailableAt { get; set; }

    [JsonIgnore]
    public TimeSpan NextStackAvailableAtTimeSpan { get; set; }

    public event Action? AvailabilityChanged;

    [JsonIgnore]
    public DateTime LastBoughtTime { get; set; } = DateTime.MinValue;

    [JsonIgnore]
    public DateTime NextStackTime { get; set; } = DateTime.MinValue;

    /// <summary>Every write raises <see cref="CurrentStackChanged"/>, even when the value is unchanged.</summary>
    [JsonIgnore]
    public int CurrentStack
    {
        get => _currentStack;
        set
        {
            _currentStack = value;
            CurrentStackChanged?.Invoke();
        }
    }

    /// <summary>Every write raises <see cref="AvailabilityChanged"/>, even when the value is unchanged.</summary>
    [JsonIgnore]
    public bool Available
    {
        get => _available;
        set
        {
            _available = value;
            AvailabilityChanged?.Invoke();
        }
    }

    private DateTime Now => (_clock ?? throw new InvalidOperationException(
        "This pricing has no clock yet: its item initialises it when the container starts.")).UtcNow;

    /// <summary>
    /// Starts the pricing on <paramref name="clock"/>: a partly sold stock counts what refilled while the program
    /// was closed, and is then available exactly when it holds a unit (an emptied stock was saved unavailable,
    /// and once refilled to full it gets no refill step that would make it available again).
    /// </summary>
    public void Initialize(IClock clock)
    {
        _clock = clock;
        if (LimitedQuantity && _currentStack != MaxStack)
        {
            CountAccumulatedStacks();
            if (_currentStack < MaxStack) HoldWaitToOneReload(Now);
            var available = _currentStack > 0;
            if (available != _available) Available = available;
        }
        else Available = true;
    }

    /// <summary>Adds every whole unit that refilled since <see cref="LastBoughtTime"/>; availability is left to the refill step.</summary>
    public void CountAccumulatedStacks()
    {
        var now = Now;
        if (!LimitedQuantity) return;
        if (LastBoughtTime == DateTime.MinValue)
        {
            // Never bought: the authored stock is full, whatever its refill time. Counted from the minimum date,
            // a refill time of more than a few centuries would start a first run short or empty.
            CurrentStack = Math.Max(0, MaxStack);
            return;
        }
        var units = (now - LastBoughtTime).TotalMinutes / MinutesToReload;
        if (!(units >= 1)) return;
        var whole = Math.Truncate(units);
        // Clamped in double: from the minimum date a short reload time gives more units than an int holds.
        CurrentStack = (int)Math.Clamp(_currentStack + whole, 0, Math.Max(0, MaxStack));
        if (_currentStack < MaxStack)
        {
            // The part of an interval already served counts towards the next unit: what remains is the rest of
            // it (a restart exactly one interval after a purchase waits a whole interval, not none).
            LastBoughtTime = now;
            NextStackTime = MinutesAfter(LastBoughtTime, (1 - (units - whole)) * MinutesToReload);
        }
    }

    /// <summary>Takes one unit of a limited stock and restarts its refill timer from now.</summary>
    public void OnBought()
    {
        if (!LimitedQuantity) return;
        CurrentStack = _currentStack - 1;
        CalculateNextStackTime();
        if (_currentStack <= 0) Available = false;
    }

    /// <summary>One refill step: updates the countdown and adds at most one unit when it has run out.</summary>
    public void CalculateNextStackAvailability()
    {
        var now = Now;
        HoldWaitToOneReload(now);
        NextStackAvailableAtTimeSpan = NextStackTime - now;
        NextStackAvailableAt = (float)NextStackAvailableAtTimeSpan.TotalSeconds;
        if (NextStackAvailableAt > 0) return;
        Available = true;
        CurrentStack = _currentStack + 1;
        LastBoughtTime = now;
        NextStackTime = MinutesAfter(now, MinutesToReload);
    }

    public void Tick()
    {
        if (LimitedQuantity && _currentStack < MaxStack) CalculateNextStackAvailability();
    }

    public void SubtractStacks() => CurrentStack = _currentStack - 1;

    public void CheckAvailability()
    {
        if (_currentStack <= 0) Available = false;
    }

    private void CalculateNextStackTime()
    {
        LastBoughtTime = Now;
        NextStackTime = MinutesAfter(LastBoughtTime, MinutesToReload);
    }

    // A clock set back (by the player, or a time sync after a wrong date) puts the next unit further away than one
    // reload: counted from the stored times, a day set back would hold the stock empty for a day. The refill timer
    // restarts from now instead, as a purchase now would.
    private void HoldWaitToOneReload(DateTime now)
    {
        if (!((NextStackTime - now).TotalMinutes > MinutesToReload)) return;
        LastBoughtTime = now;
        NextStackTime = MinutesAfter(now, MinutesToReload);
    }

    // A refill time past the calendar's end (a stock meant never to come back) waits until the last date
    // instead of failing the purchase half-way, after its reward but before its stock was taken and saved.
    private static DateTime MinutesAfter(DateTime from, double minutes)
    {
        if (minutes >= (DateTime.MaxValue - from).TotalMinutes) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        return from + TimeSpan.FromMinutes(minutes);
    }
}
