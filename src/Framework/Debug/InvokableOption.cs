using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

/// <summary>A row of named buttons; it stores nothing.</summary>
public sealed class InvokableOption : IDebugOption
{
    public string Name { get; set; } = "";

    public List<NamedInvocation> InvocationsList { get; set; } = new();

    public void Init(IPreferencesStore store, ILog log) { }
}
