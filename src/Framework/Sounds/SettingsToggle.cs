using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;

namespace Toybench.Framework.Sounds;

/// <summary>
/// A toggle over one switch. With <see cref="Inverted"/> (the default) the toggle is on while the setting is
/// off, a mute switch. On its first frame it shows the setting; each change then writes the setting and fires
/// <see cref="SettingsChanged"/> with the setting's new value.
/// </summary>
public abstract class SettingsToggle : Component
{
    private Toggle? _toggle;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public bool Inverted { get; set; } = true;

    public Toggle? Toggle => _toggle;

    public abstract bool InitialState { get; }

    public abstract SettingsType Type { get; }

    protected abstract void UpdateSettingsInternal(bool state);

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        var toggle = _toggle ?? throw new InvalidOperationException($"Settings toggle '{Name}' has no Toggle on its object.");
        toggle.IsOn = Inverted ^ InitialState;
        toggle.OnValueChanged.AddListener(OnToggleChanged);
    }

    private void OnToggleChanged(bool isOn)
    {
        var state = Inverted ^ isOn;
        UpdateSettingsInternal(state);
        SignalBus.Fire(new SettingsChanged { Type = Type, State = state });
    }
}
