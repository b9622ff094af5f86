using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Economy;

/// <summary>Builds item views through the container, so that their members are injected before they wake.</summary>
public sealed class ShopItemViewsFactory
{
    private readonly DiContainer _container;

    public ShopItemViewsFactory(DiContainer container) => _container = container;

    public ShopItemView Create(ShopItem item, Template<ShopItemView> template, Transform parent) =>
        _container.World.Instantiate(template, parent, _container.InjectGameObject);
}
