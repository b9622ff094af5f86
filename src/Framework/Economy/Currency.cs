using System.Globalization;
using System.Text.Json.Serialization;
using Toybench.Engine.UI;

namespace Toybench.Framework.Economy;

/// <summary>A currency asset, authored as JSON under "Shop/Currencies" with a "$type" naming the concrete currency.</summary>
public abstract class Currency
{
    public string Name { get; set; } = "";

    [JsonIgnore]
    public Sprite? Icon { get; set; }

    public string Description { get; set; } = "";

    /// <summary>The name followed by the current price in the current culture ("Gold100"); just the name when nothing is available.</summary>
    public virtual string GetPriceTextFor(ShopItem item) =>
        item.CurrentPricing is { } pricing ? string.Format(CultureInfo.CurrentCulture, "{0}{1}", Name, pricing.Price) : Name;

    public override string ToString() => $"{GetType().Name}({Name})";
}
