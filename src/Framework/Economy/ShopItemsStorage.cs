using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Framework.Economy;

/// <summary>Every shop item under "Shop/Items" by id, in path order.</summary>
public sealed class ShopItemsStorage
{
    public const string ItemsPath = "Shop/Items";

    private readonly Dictionary<string, ShopItem> _items = new(StringComparer.Ordinal);

    [Inject]
    public ShopItemsStorage(ResourceStore resources, World world) : this(new ResourcesSearcher<ShopItem>(resources, ItemsPath).Find(), world.Log)
    {
    }

    /// <summary>A second item with an id already taken is an authoring error: it is logged and left out.</summary>
    public ShopItemsStorage(IEnumerable<ShopItem> items, ILog log)
    {
        foreach (var item in items)
        {
            if (_items.TryGetValue(item.Id, out var first))
            {
                log.Error($"Shop items {first} and {item} share the id \"{item.Id}\"; the second is left out of the shop's storage.");
                continue;
            }
            _items.Add(item.Id, item);
        }
    }

    public IReadOnlyDictionary<string, ShopItem> Items => _items;

    public ShopItem? ItemFor(string id) => _items.GetValueOrDefault(id);

    /// <summary>A new list of the items with a pricing in <paramref name="currency"/>.</summary>
    public List<ShopItem> ItemsFor(Currency currency)
    {
        var list = new List<ShopItem>();
        foreach (var item in _items.Values)
            if (item.AvailableFor(currency)) list.Add(item);
        return list;
    }
}
