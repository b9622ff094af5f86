/*
 * Gives the generic options panel its bool case: the injected option set and the assigned view
 * template reach the base through two overridden getters.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

public sealed class ToggleOptionsPanel : DebugOptionsPanel<ToggleOption>
{
    [Inject]
    public ToggleOptions? ToggleOptions { get; set; }

    public Template<DebugOptionView<ToggleOption>>? ToggleOptionViewPrefab { get; set; }

    public override DebugOptions<ToggleOption>? DebugOptions => ToggleOptions;

    public override Template<DebugOptionView<ToggleOption>>? DebugOptionView => ToggleOptionViewPrefab;
}
