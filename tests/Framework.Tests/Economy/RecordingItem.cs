using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

/// <summary>A shop item that records its outcomes, in the order they happen.</summary>
public sealed class RecordingItem : ShopItem
{
    public List<string> Outcomes { get; } = new();

    public override void BoughtSucceeded() => Outcomes.Add($"reward (count {BoughtCount})");

    public override void BoughtFailed() => Outcomes.Add("failed");
}
