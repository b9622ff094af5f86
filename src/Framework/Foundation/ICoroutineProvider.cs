using System.Collections;
using Toybench.Engine.Routines;

namespace Toybench.Framework.Foundation;

/// <summary>The routine host of objects that are not scene components; its routines stop when the host object is destroyed.</summary>
public interface ICoroutineProvider
{
    /// <summary>Runs the routine up to its first wait inside the call.</summary>
    RoutineHandle StartCoroutine(IEnumerator routine);

    /// <summary>Stops the routine; a finished routine's handle, or null, does nothing.</summary>
    void StopCoroutine(RoutineHandle? handle);
}
