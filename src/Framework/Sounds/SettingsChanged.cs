namespace Toybench.Framework.Sounds;

/// <summary>Fired by a setting toggle after it wrote the setting.</summary>
public sealed class SettingsChanged
{
    public SettingsType Type;

    /// <summary>The setting's new value (not the toggle's on-state, which may be inverted).</summary>
    public bool State;
}
