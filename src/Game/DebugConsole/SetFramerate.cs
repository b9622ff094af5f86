using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Platform;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// When created, asks for 60 frames per second if any display mode of the screen refreshes at 60 Hz or more; a
/// screen that reports no modes (or none that fast) leaves the target as it was.
/// </summary>
public sealed class SetFramerate : Component
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        if (!World.Services.TryGet<ApplicationService>(out var app)) return;
        if (!World.Services.TryGet<IWindow>(out var window) || window is not IDisplayModes modes) return;
        var rates = modes.RefreshRates;
        for (var i = 0; i < rates.Count; i++)
        {
            if (rates[i] < TargetFrameRate) continue;
            app.TargetFrameRate = TargetFrameRate;
            return;
        }
    }
}
