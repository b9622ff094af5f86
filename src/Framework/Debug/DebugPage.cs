using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>The body of the debug panel: the open tab's components, each under a header and followed by a separator.</summary>
public sealed class DebugPage : Component
{
    public const string NameSuffix = "DebugComponent";

    [Inject]
    public DiContainer? Container { get; set; }

    public Template<DebugComponentHeader>? HeaderPrefab { get; set; }

    public Template? SeparationLine { get; set; }

    public Transform? Content { get; set; }

    /// <summary>The header of a component template: its name with every "DebugComponent" taken out ("LogsDebugComponent" is "Logs").</summary>
    public static string HeaderOf(string templateName) => templateName.Replace(NameSuffix, "", StringComparison.Ordinal);

    /// <summary>Removes what the page showed (at the end of the frame) and shows <paramref name="components"/> in order.</summary>
    public void AddPanelComponents(IReadOnlyList<DebugComponentTemplate> components)
    {
        var content = Content ?? Transform;
        for (var i = content.ChildCount - 1; i >= 0; i--) content.GetChild(i).GameObject.Destroy();
        foreach (var template in components)
        {
            if (HeaderPrefab != null) Make(HeaderPrefab, content).SetName(HeaderOf(template.Name));
            Make(template, content);
            if (SeparationLine != null) Make(SeparationLine, content);
        }
        DebugUi.StackVertically(content);
    }

    private T Make<T>(Template<T> template, Transform parent) where T : Component =>
        Container != null ? DebugUi.Instantiate(Container, template, parent) : World.Instantiate(template, parent);

    private GameObject Make(Template template, Transform parent) =>
        Container != null ? DebugUi.Instantiate(Container, template, parent) : World.Instantiate(template, parent);
}
