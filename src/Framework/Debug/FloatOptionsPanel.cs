/*
 * Ties the generic options panel to floats: its overrides pass on the injected FloatOptions and
 * the view template that DebugPanelTemplates sets after creating the section.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

public sealed class FloatOptionsPanel : DebugOptionsPanel<FloatOption>
{
    [Inject]
    public FloatOptions? FloatOptions { get; set; }

    public Template<DebugOptionView<FloatOption>>? FloatOptionViewPrefab { get; set; }

    public override DebugOptions<FloatOption>? DebugOptions => FloatOptions;

    public override Template<DebugOptionView<FloatOption>>? DebugOptionView => FloatOptionViewPrefab;
}
