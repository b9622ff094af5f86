using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

/// <summary>
/// Makes debug panels from the resource "Debug Panel" under the first <see cref="DebugPanelRoot"/> of the loaded
/// scenes, both looked up once, when the factory is made (on first use). The container injects each panel.
/// </summary>
public sealed class DebugPanelFactory : IDebugPanelFactory
{
    public const string PanelResource = "Debug Panel";

    private readonly DiContainer _container;
    private readonly Template<DebugPanel>? _debugPanelPrefab;
    private readonly DebugPanelRoot? _debugPanelRoot;

    public DebugPanelFactory(DiContainer container)
    {
        _container = container;
        var resources = container.TryResolve<IResourceSource>();
        _debugPanelPrefab = resources?.Load(typeof(Template<DebugPanel>), PanelResource) as Template<DebugPanel>;
        _debugPanelRoot = container.World.Scenes.FindObjectOfType<DebugPanelRoot>(includeInactive: true);
    }

    public DebugPanel? CreateDebugPanel()
    {
        if (_debugPanelPrefab == null)
        {
            _container.Log.Error($"[DebugPanelFactory] No panel template at the resource \"{PanelResource}\"; no panel opens.");
            return null;
        }
        if (_debugPanelRoot == null || _debugPanelRoot.IsDestroyed)
        {
            _container.Log.Error($"[DebugPanelFactory] No {nameof(DebugPanelRoot)} in the loaded scenes; no panel opens.");
            return null;
        }
        var panel = DebugUi.Instantiate(_container, _debugPanelPrefab, _debugPanelRoot.Transform);
        panel.Transform.SetAsLastSibling();
        return panel;
    }
}
