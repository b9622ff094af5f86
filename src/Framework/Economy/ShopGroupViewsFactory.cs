using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Economy;

/// <summary>Builds group views through the container, so that their members are injected before they wake.</summary>
public sealed class ShopGroupViewsFactory
{
    private readonly DiContainer _container;

    public ShopGroupViewsFactory(DiContainer container) => _container = container;

    /// <exception cref="InvalidOperationException">The group has no group view template.</exception>
    public ShopGroupView Create(ShopGroup group, Transform parent) =>
        _container.World.Instantiate(
            group.ShopGroupViewPrefab ?? throw new InvalidOperationException($"Shop group {group.Name} has no group view template (\"{group.ShopGroupViewPath}\")."),
            parent, _container.InjectGameObject);
}
