using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// A bool option as a toggle. The engine has no animator for UI, so the switch's "On"/"Off" state is kept as
/// <see cref="AnimatorState"/> for whoever draws it, and each change counts as one "Toggle" trigger.
/// </summary>
public sealed class ToggleOptionView : DebugOptionView<ToggleOption>
{
    public const string ToggleTrigger = "Toggle";

    public Toggle? Toggle { get; set; }

    public string AnimatorState { get; private set; } = "Off";

    public int ToggleTriggers { get; private set; }

    public override void Init(ToggleOption option)
    {
        base.Init(option);
        var value = option.Value;
        if (Toggle != null)
        {
            Toggle.SetIsOnWithoutNotify(value);
            Toggle.OnValueChanged.AddListener(OnValueChanged);
        }
        AnimatorState = value ? "On" : "Off";
    }

    public void OnValueChanged(bool value)
    {
        if (Option == null) return;
        Option.Value = value;
        AnimatorState = value ? "On" : "Off";
        ToggleTriggers++;
    }

    public override void ResetToDefault()
    {
        if (Option == null) return;
        if (Toggle != null) Toggle.IsOn = Option.Default;
        else OnValueChanged(Option.Default);
    }
}
