using Toybench.Engine.DI;

namespace Toybench.Framework.Debug;

/// <summary>Where modules register their debug options: each kind goes to its own list.</summary>
public sealed class DebugOptionsRouter
{
    [Inject]
    public FloatOptions FloatOptions { get; set; } = null!;

    [Inject]
    public ToggleOptions ToggleOptions { get; set; } = null!;

    [Inject]
    public InvokableOptions InvokableOptions { get; set; } = null!;

    public void AddOption(FloatOption option) => FloatOptions.AddOption(option);

    public void AddOption(ToggleOption option) => ToggleOptions.AddOption(option);

    public void AddOption(InvokableOption option) => InvokableOptions.AddOption(option);
}
