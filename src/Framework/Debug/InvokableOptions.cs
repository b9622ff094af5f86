/*
 * Closes DebugOptions over InvokableOption, giving InvokableOptionsPanel a distinct type to have
 * injected.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

public sealed class InvokableOptions : DebugOptions<InvokableOption>
{
    public InvokableOptions(IPreferencesStore store, World world) : base(store, world)
    {
    }
}
