using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

/// <summary>A setting or action a module offers to the debug panel.</summary>
public interface IDebugOption
{
    /// <summary>
    /// Restores the option's stored value (under "local:" + <see cref="Name"/>) and reports it to the module; runs
    /// once, when the option is registered. Options keep no global store, so the store comes in here.
    /// </summary>
    void Init(IPreferencesStore store, ILog log);

    string Name { get; set; }
}
