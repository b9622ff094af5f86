/*
 * Closes DebugOptions over FloatOption, giving FloatOptionsPanel a distinct type to have injected.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

public sealed class FloatOptions : DebugOptions<FloatOption>
{
    public FloatOptions(IPreferencesStore store, World world) : base(store, world)
    {
    }
}
