/*
 * Fills in asset references on shop objects from their authored paths, changing the objects in
 * place. ShopInstaller runs LinkPricings and LinkTopUps before it queues the items and currencies
 * for injection; LinkGroup does the same job for one shop group. All three load through Find,
 * which logs a failed path and returns null, so one bad path does not stop the rest from being
 * linked.
 */
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Framework.Economy;

/// <summary>
/// Turns the resource paths that shop assets name into the assets themselves: each pricing's currency and
/// each soft currency's top-up items. A path that names nothing, or an asset of the wrong kind, is logged
/// naming the asset and the path, and the reference stays empty.
/// </summary>
public sealed class ShopAssetsLinker
{
    private readonly ResourceStore _resources;
    private readonly ILog _log;

    public ShopAssetsLinker(ResourceStore resources, ILog log)
    {
        _resources = resources;
        _log = log;
    }

    public void LinkPricings(IEnumerable<ShopItem> items)
    {
        foreach (var item in items)
        {
            for (var i = 0; i < item.Pricings.Count; i++)
            {
                var pricing = item.Pricings[i];
                if (pricing.Currency is not null) continue;
                pricing.Currency = Find<Currency>(pricing.CurrencyPath, $"Shop item \"{item.Id}\", pricing {i}, field Currency");
            }
        }
    }

    public void LinkTopUps(IEnumerable<Currency> currencies)
    {
        foreach (var currency in currencies)
        {
            // Each case gives the generic overload its concrete currency type; any other currency
            // passes through unchanged.
            switch (currency)
            {
                case GoldCurrency gold: LinkTopUps(gold); break;
                case GemsCurrency gems: LinkTopUps(gems); break;
            }
        }
    }

    /// <summary>The group's view templates and items; items already linked are kept.</summary>
    public void LinkGroup(ShopGroup group)
    {
        var where = $"Shop group {group.Name}";
        group.ShopItemViewPrefab ??= Find<Toybench.Engine.Templates.Template<ShopItemView>>(group.ShopItemViewPath, where + ", field ShopItemViewPrefab");
        group.ShopGroupViewPrefab ??= Find<Toybench.Engine.Templates.Template<ShopGroupView>>(group.ShopGroupViewPath, where + ", field ShopGroupViewPrefab");
        // One item is enough to count the list as linked, so a path that failed earlier is not
        // retried once another has loaded.
        if (group.ShopItems.Count > 0) return;
        foreach (var path in group.ShopItemPaths)
            if (Find<ShopItem>(path, where + ", field ShopItems") is { } item) group.ShopItems.Add(item);
    }

    private void LinkTopUps<T>(InGameCurrency<T> currency) where T : InGameCurrency<T>
    {
        if (currency.Items.Count > 0) return;
        foreach (var path in currency.ItemPaths)
        {
            var where = $"Currency {currency.Name}, field Items";
            // Loaded as a plain ShopItem so that an item of the wrong kind can be named by its
            // actual type below, and a top-up for another currency is rejected.
            var item = Find<ShopItem>(path, where);
            if (item is null) continue;
            if (item is InGameCurrencyItem<T> topUp) currency.Items.Add(topUp);
            else _log.Error($"{where}: \"{path}\" is a {item.GetType().Name}, not a top-up of {typeof(T).Name}; it is left out.");
        }
    }

    private T? Find<T>(string path, string where) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            _log.Error($"{where}: no resource path is given.");
            return null;
        }
        // A false TryLoad and a ResourceException both end in null; any other exception reaches
        // the caller.
        try
        {
            if (_resources.TryLoad<T>(path, out var asset)) return asset;
            _log.Error($"{where}: \"{path}\" names no resource.");
        }
        catch (ResourceException e)
        {
            _log.Error($"{where}: \"{path}\" cannot be used: {e.Message}");
        }
        return null;
    }
}
