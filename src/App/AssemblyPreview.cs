using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Game.Scenes;

namespace Toybench.App;

/// <summary>
/// The game driven by the scripted assembly player instead of the mouse, stopping time at one moment of the round:
/// "assembly:tear" (the torn pack, parts in flight), "assembly:grid" (counters, hologram and hint picture),
/// "assembly:combine" (the second round joined to the combined model). Use a throw-away --data-dir: it plays the saved progress.
/// </summary>
internal static class AssemblyPreview
{
    public const string Prefix = "assembly";

    public static void Build(DesktopHost host, ResourceStore resources, string moment)
    {
        var freeze = moment switch
        {
            "tear" => AssemblyAutopilot.Moment.PartsInFlight,
            "grid" => AssemblyAutopilot.Moment.GridWithHint,
            "combine" => AssemblyAutopilot.Moment.Combined,
            _ => AssemblyAutopilot.Moment.None,
        };
        var world = host.World;
        // The scripted pointer takes the mouse's place before the game's input service is made.
        var scripted = new ScriptedPointer();
        var pointer = new PointerInput(scripted);
        world.RemoveFrameHook(FramePhase.PlatformInput, host.Pointer);
        world.Services.Set(pointer);
        world.Services.Set<IInputDevice>(scripted);
        var pilot = new AssemblyAutopilot(world, scripted) { FreezeAt = freeze };
        pilot.Install();
        world.AddFrameHook(FramePhase.PlatformInput, pointer);
        // The preview plays, it does not ask: consent counts as given in its throw-away store.
        if (world.Services.TryGet<IPreferencesStore>(out var prefs)) prefs.SetInt("cons", 1);
        GameBoot.Start(world, resources);
    }
}
