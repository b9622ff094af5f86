using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Debug;

/// <summary>A slider between <see cref="Min"/> and <see cref="Max"/>, kept as a stored float under its name.</summary>
public sealed class FloatOption : IDebugOption
{
    private PlayerPrefsStoredValue<float>? _value;

    public string Name { get; set; } = "";

    /// <summary>Called with the stored value at <see cref="Init"/> and after every set; may be absent.</summary>
    public Action<float>? OnValueChanged { get; set; }

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public float Default { get; set; }

    public bool IsInitialized => _value != null;

    /// <summary>
    /// The stored value (<see cref="Default"/> before <see cref="Init"/>). Setting clamps to <see cref="Min"/>..<see cref="Max"/>
    /// (NaN, which has no place on the slider, becomes <see cref="Default"/>), writes the store (not flushed) and reports the stored value.
    /// </summary>
    /// <exception cref="InvalidOperationException">Set before <see cref="Init"/>.</exception>
    public float Value
    {
        get => _value?.Value ?? Default;
        set
        {
            var stored = _value ?? throw new InvalidOperationException($"Debug option \"{Name}\" was set before Init; it has no stored value yet.");
            stored.Value = Hold(value);
            OnValueChanged?.Invoke(stored.Value);
        }
    }

    /// <summary>Restores the stored value, held to <see cref="Min"/>..<see cref="Max"/>, and reports it.</summary>
    public void Init(IPreferencesStore store, ILog log)
    {
        _value = new PlayerPrefsStoredValue<float>(store, log, Name, Default);
        // A value stored by a hand-edited file or a build with other limits is held to this slider's limits, as a set would.
        var restored = _value.Value;
        if (Min <= Max && !(restored >= Min && restored <= Max)) _value.Value = Hold(restored);
        OnValueChanged?.Invoke(_value.Value);
    }

    // A NaN would pass the clamp untouched and reach the callback: a time scale of NaN stops the game for good.
    private float Hold(float value) => Math.Clamp(float.IsNaN(value) ? Default : value, Min, Max);
}
