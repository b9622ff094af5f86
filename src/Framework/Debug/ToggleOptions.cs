/*
 * Binds the generic option collection to stored bool switches; the store and world go straight to
 * its base.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

public sealed class ToggleOptions : DebugOptions<ToggleOption>
{
    public ToggleOptions(IPreferencesStore store, World world) : base(store, world)
    {
    }
}
