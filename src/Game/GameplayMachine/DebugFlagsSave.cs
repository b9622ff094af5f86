/*
 * Holds the two flags DebugService queries and changes, each property passing straight through to
 * its own stored value over one shared store.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Game.GameplayMachine;

/// <summary>The debug flags "Skips" and "AutoAssembly" in the preferences store; writes are not flushed.</summary>
public sealed class DebugFlagsSave : IDebugFlagsSave
{
    private readonly PlayerPrefsStoredValue<DebugService.Skips> _skipSet;
    private readonly PlayerPrefsStoredValue<bool> _autoAssembly;

    public DebugFlagsSave(IPreferencesStore store, World world)
    {
        // The key names the stored entry: under a changed key the earlier flags are not found and
        // None applies.
        _skipSet = new PlayerPrefsStoredValue<DebugService.Skips>(store, world.Log, "Skips", DebugService.Skips.None);
        _autoAssembly = new PlayerPrefsStoredValue<bool>(store, world.Log, "AutoAssembly", false);
    }

    /// <summary>
    /// The raw set in any build; DebugService.HasSkip adds the development-build check.
    /// </summary>
    public DebugService.Skips SkipSet
    {
        get => _skipSet.Value;
        set => _skipSet.Value = value;
    }

    public bool AutoAssembly
    {
        get => _autoAssembly.Value;
        set => _autoAssembly.Value = value;
    }
}
