using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>
/// A page component's template, loaded from the resource folder "DebugPanel". Its tab, priority and visibility can be
/// read without building it; each copy's root carries a <see cref="DebugComponent"/> with the same values.
/// </summary>
public sealed class DebugComponentTemplate : Template
{
    public DebugComponentTemplate(string name, string tabId, int priority, bool needToShow, Func<World, GameObject> build)
        : base(name, world => Stamp(build(world), tabId, priority, needToShow))
    {
        TabId = tabId ?? throw new ArgumentNullException(nameof(tabId));
        Priority = priority;
        NeedToShow = needToShow;
    }

    public string TabId { get; }

    public int Priority { get; }

    public bool NeedToShow { get; }

    private static GameObject Stamp(GameObject root, string tabId, int priority, bool needToShow)
    {
        var component = root.GetComponent<DebugComponent>() ?? root.AddComponent<DebugComponent>();
        component.TabId = tabId;
        component.Priority = priority;
        component.NeedToShow = needToShow;
        return root;
    }
}
