using System.Collections;
using Toybench.Engine.Core;

namespace Toybench.Engine.Routines;

/// <summary>
/// Routines hosted by a component, run by its world's <see cref="RoutineRunner"/> (which must be installed).
/// They stop when the object is deactivated or destroyed, or the component is destroyed; not when only the
/// component is disabled.
/// </summary>
public static class ComponentRoutineExtensions
{
    /// <summary>Runs the routine up to its first wait inside this call; see <see cref="RoutineRunner.Start"/>.</summary>
    public static RoutineHandle StartRoutine(this Component component, IEnumerator routine) =>
        RunnerOf(component).Start(component, routine);

    /// <summary>Stops one routine; a null handle or an ended routine does nothing.</summary>
    public static void StopRoutine(this Component component, RoutineHandle? handle) => RunnerOf(component).Stop(handle);

    public static void StopAllRoutines(this Component component) => RunnerOf(component).StopAll(component);

    private static RoutineRunner RunnerOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.World.Services.TryGet<RoutineRunner>(out var runner)) return runner;
        throw new InvalidOperationException(
            $"{component} cannot run routines: no RoutineRunner is installed in its world (RoutineRunner.Install).");
    }
}
