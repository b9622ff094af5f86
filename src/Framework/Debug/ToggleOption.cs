using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Debug;

/// <summary>A switch kept as a stored bool under its name.</summary>
public sealed class ToggleOption : IDebugOption
{
    private PlayerPrefsStoredValue<bool>? _value;

    public string Name { get; set; } = "";

    public bool Default { get; set; }

    /// <summary>Called with the stored value at <see cref="Init"/> and after every set; may be absent.</summary>
    public Action<bool>? OnValueChanged { get; set; }

    public bool IsInitialized => _value != null;

    /// <summary>The stored value (<see cref="Default"/> before <see cref="Init"/>); setting writes the store (not flushed) and reports it.</summary>
    /// <exception cref="InvalidOperationException">Set before <see cref="Init"/>.</exception>
    public bool Value
    {
        get => _value?.Value ?? Default;
        set
        {
            var stored = _value ?? throw new InvalidOperationException($"Debug option \"{Name}\" was set before Init; it has no stored value yet.");
            stored.Value = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public void Init(IPreferencesStore store, ILog log)
    {
        _value = new PlayerPrefsStoredValue<bool>(store, log, Name, Default);
        OnValueChanged?.Invoke(_value.Value);
    }
}
