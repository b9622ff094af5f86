using Toybench.Engine.Rendering;

namespace Toybench.Engine.Console;

/// <summary>The console's gizmo switch: "gizmos" turns the world's gizmo drawing on or off.</summary>
public sealed class GizmoSwitch
{
    private readonly GizmoRecorder _recorder;

    public GizmoSwitch(GizmoRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    /// <exception cref="ArgumentException">The state is neither "on" nor "off".</exception>
    [ConsoleCommand("gizmos", "Show or hide the gizmos over the scene; without an argument, switch", "on|off")]
    public string Switch(string state = "")
    {
        _recorder.Enabled = state switch
        {
            "" => !_recorder.Enabled,
            "on" => true,
            "off" => false,
            _ => throw new ArgumentException($"\"{state}\" is neither on nor off.", nameof(state)),
        };
        return $"Gizmos: {(_recorder.Enabled ? "on" : "off")} ({_recorder.Drawers.Count} drawing)";
    }
}
