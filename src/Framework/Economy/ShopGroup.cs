using System.Text.Json.Serialization;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Economy;

/// <summary>
/// A group of the shop window: its items and the templates of its views. Authored as JSON under
/// "Shop/Groups" with resource paths ("ShopItemViewPrefab", "ShopGroupViewPrefab", "ShopItems"), which
/// <see cref="ShopAssetsLinker.LinkGroup"/> turns into the assets.
/// </summary>
public sealed class ShopGroup
{
    public const string GroupsPath = "Shop/Groups";

    public string Name { get; set; } = "";

    [JsonIgnore]
    public Template<ShopItemView>? ShopItemViewPrefab { get; set; }

    [JsonPropertyName("ShopItemViewPrefab")]
    public string ShopItemViewPath { get; set; } = ShopTemplates.ItemViewPath;

    [JsonIgnore]
    public Template<ShopGroupView>? ShopGroupViewPrefab { get; set; }

    [JsonPropertyName("ShopGroupViewPrefab")]
    public string ShopGroupViewPath { get; set; } = ShopTemplates.GroupViewPath;

    [JsonIgnore]
    public List<ShopItem> ShopItems { get; set; } = new();

    [JsonPropertyName("ShopItems")]
    public List<string> ShopItemPaths { get; set; } = new();

    /// <summary>Every item has exhausted its bought limit, or there are none.</summary>
    public bool AllExhausted()
    {
        foreach (var item in ShopItems)
            if (!item.BoughtLimitExhausted) return false;
        return true;
    }
}
