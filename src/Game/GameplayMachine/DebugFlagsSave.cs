using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Game.GameplayMachine;

/// <summary>The debug flags "Skips" and "AutoAssembly" in the preferences store; writes are not flushed.</summary>
public sealed class DebugFlagsSave : IDebugFlagsSave
{
    private readonly IPreferencesStore _store;
    private DebugService.Skips _skipSet;
    private bool _autoAssembly;

    public DebugFlagsSave(IPreferencesStore store, World world)
    {
        _store = store;
        _skipSet = StoredText.Restore(store, world.Log, "Skips", DebugService.Skips.None);
        _autoAssembly = StoredText.Restore(store, world.Log, "AutoAssembly", false);
    }

    public DebugService.Skips SkipSet
    {
        get => _skipSet;
        set => StoredText.Save(_store, "Skips", _skipSet = value);
    }

    public bool AutoAssembly
    {
        get => _autoAssembly;
        set => StoredText.Save(_store, "AutoAssembly", _autoAssembly = value);
    }
}
