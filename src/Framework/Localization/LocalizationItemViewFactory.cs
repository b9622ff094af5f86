/*
 * Instantiates the settings' button template under a given parent, with the container's injection
 * as the callback. The template is read on each call, so one replaced in the settings applies to
 * the next button.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Localization;

/// <summary>Makes language buttons from the settings' template, injected before they wake.</summary>
public sealed class LocalizationItemViewFactory
{
    private readonly LocalizationSettings _settings;
    private readonly DiContainer _container;

    public LocalizationItemViewFactory(LocalizationSettings settings, DiContainer container)
    {
        _settings = settings;
        _container = container;
    }

    public LocalizationItemView Create(Transform parent) =>
        _container.World.Instantiate(_settings.LocalizationItemPrefab, parent, _container.InjectGameObject);
}
