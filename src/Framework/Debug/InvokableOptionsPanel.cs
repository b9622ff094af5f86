/*
 * Ties the generic options panel to invokable options: its overrides pass on the injected
 * InvokableOptions and the view template that DebugPanelTemplates sets after creating the section.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

public sealed class InvokableOptionsPanel : DebugOptionsPanel<InvokableOption>
{
    [Inject]
    public InvokableOptions? InvokableOptions { get; set; }

    public Template<DebugOptionView<InvokableOption>>? InvokableOptionViewPrefab { get; set; }

    public override DebugOptions<InvokableOption>? DebugOptions => InvokableOptions;

    public override Template<DebugOptionView<InvokableOption>>? DebugOptionView => InvokableOptionViewPrefab;
}
