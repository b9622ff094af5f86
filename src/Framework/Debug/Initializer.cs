/*
 * Hands three options to DebugOptionsRouter in Prepare: a slider for the world's time scale and
 * two toggles aimed at visibility controllers. The injected properties must be filled before
 * Prepare runs, since it reads them at once.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Debug;

/// <summary>
/// The debug panel's start-up step: offers "Time Scale", "Visible debug button" and "Visible debug console". In this
/// build registration keeps nothing, so none of them is initialised or has any effect.
/// </summary>
public sealed class Initializer : IModuleInitializer
{
    /// <summary>
    /// An option's name is also its key in the preferences store, so after a rename the value
    /// stored under the old name is no longer found.
    /// </summary>
    public const string TimeScale = "Time Scale";
    public const string VisibleDebugButton = "Visible debug button";
    public const string VisibleDebugConsole = "Visible debug console";

    [Inject]
    public DebugOptionsRouter DebugOptionsRouter { get; set; } = null!;

    [Inject]
    public DebugPanelAlphaController DebugPanelAlphaController { get; set; } = null!;

    [Inject]
    public DebugButtonVisibilityController DebugButtonVisibilityController { get; set; } = null!;

    [Inject]
    public DebugConsolePopUpVisibilityController DebugConsolePopUpVisibilityController { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

    public void Prepare()
    {
        var time = World.Time;
        // FloatOption holds values to these limits before the callback sees them: a stored 5 would
        // reach the time scale as 3, and NaN as the default 1.
        DebugOptionsRouter.AddOption(new FloatOption
        {
            Name = TimeScale,
            Min = 0,
            Max = 3,
            Default = 1,
            OnValueChanged = value => time.TimeScale = value,
        });
        var button = DebugButtonVisibilityController;
        DebugOptionsRouter.AddOption(new ToggleOption
        {
            Name = VisibleDebugButton,
            Default = true,
            OnValueChanged = button.SetValue,
        });
        var popUp = DebugConsolePopUpVisibilityController;
        DebugOptionsRouter.AddOption(new ToggleOption
        {
            Name = VisibleDebugConsole,
            Default = true,
            OnValueChanged = popUp.SetValue,
        });
    }
}
