/*
 * Instantiates the settings' panel template under a given parent, with the container's injection
 * as the callback. The panel's own Start fills in its buttons, so calling Initialize as well would
 * add a second set.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Localization;

/// <summary>Makes language panels from the settings' template, injected before they wake.</summary>
public sealed class LocalizationSwitchPanelFactory
{
    private readonly LocalizationSettings _settings;
    private readonly DiContainer _container;

    public LocalizationSwitchPanelFactory(LocalizationSettings settings, DiContainer container)
    {
        _settings = settings;
        _container = container;
    }

    public LocalizationSwitchPanel Create(Transform parent) =>
        _container.World.Instantiate(_settings.LocalizationSwitchPanelPrefab, parent, _container.InjectGameObject);
}
