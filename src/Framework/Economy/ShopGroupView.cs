using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Economy;

/// <summary>A group's row of item views; items whose bought limit is exhausted get none.</summary>
public sealed class ShopGroupView : Component
{
    private ShopItemViewsFactory? _factory;

    public Transform? ItemsParent { get; set; }

    /// <summary>Offset of each item view from the previous one, in reference pixels (there is no layout component).</summary>
    public System.Numerics.Vector2 Spacing { get; set; } = new(0, -260);

    public List<ShopItemView> ItemViews { get; private set; } = new();

    [Inject]
    public void Construct(ShopItemViewsFactory factory)
    {
        _factory = factory;
        ItemViews = new List<ShopItemView>();
    }

    /// <exception cref="InvalidOperationException">No factory was injected, or the group has no item view template.</exception>
    public void Initialize(ShopGroup group)
    {
        var factory = _factory ?? throw new InvalidOperationException("This group view has no item view factory: build it through the container.");
        foreach (var item in group.ShopItems)
        {
            if (item.BoughtLimitExhausted) continue;
            var template = group.ShopItemViewPrefab ?? throw new InvalidOperationException(
                $"Shop group {group.Name} has no item view template (\"{group.ShopItemViewPath}\").");
            var view = factory.Create(item, template, ItemsParent ?? Transform);
            if (view.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = Spacing * ItemViews.Count;
            view.Initialize(item);
            ItemViews.Add(view);
        }
    }
}
