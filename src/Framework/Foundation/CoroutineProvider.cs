/*
 * Exposes this component's routine calls through ICoroutineProvider, so the routines of objects
 * that are not components are hosted here.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;

namespace Toybench.Framework.Foundation;

public sealed class CoroutineProvider : Component, ICoroutineProvider
{
    public RoutineHandle StartCoroutine(IEnumerator routine) => this.StartRoutine(routine);

    public void StopCoroutine(RoutineHandle? handle) => this.StopRoutine(handle);
}
