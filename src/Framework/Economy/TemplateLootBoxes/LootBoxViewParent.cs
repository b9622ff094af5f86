using Toybench.Engine.Core;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>The scene anchor a box's view is built under; registers itself with its provider on its first frame.</summary>
public sealed class LootBoxViewParent : MonoProvided<LootBoxViewParent>
{
    public LootBoxView? LootBoxViewInstance { get; private set; }

    /// <summary>Replaces the current view by a plain copy of <paramref name="template"/> (not injected).</summary>
    /// <exception cref="InvalidOperationException">The template builds no <see cref="LootBoxView"/> on its root.</exception>
    public LootBoxView CreateLootBox(Template template)
    {
        CleanUp();
        var go = World.Instantiate(template, Transform);
        LootBoxViewInstance = go.GetComponent<LootBoxView>() ?? throw new InvalidOperationException(
            $"The loot box view template '{template.Name}' built no {nameof(LootBoxView)} on its root.");
        return LootBoxViewInstance;
    }

    public void CleanUp()
    {
        if (LootBoxViewInstance is { } view && !view.GameObject.IsDestroyed) view.GameObject.Destroy();
        LootBoxViewInstance = null;
    }
}
