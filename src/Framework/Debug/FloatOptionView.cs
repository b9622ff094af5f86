/*
 * Links a slider and its texts to one FloatOption. Init fills them from the option, and
 * OnValueChanged then carries each slider move into the option, which stores and reports it. The
 * option must be initialised first, because setting its value before that throws.
 */
using System.Globalization;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>A float option as a slider with its bounds and current value.</summary>
public sealed class FloatOptionView : DebugOptionView<FloatOption>
{
    public Slider? Slider { get; set; }

    public Text? OptionValue { get; set; }

    public Text? Min { get; set; }

    public Text? Max { get; set; }

    public override void Init(FloatOption option)
    {
        base.Init(option);
        if (Min != null) Min.Value = option.Min.ToString("F", CultureInfo.InvariantCulture);
        if (Max != null) Max.Value = option.Max.ToString("F", CultureInfo.InvariantCulture);
        if (Slider != null)
        {
            Slider.MinValue = option.Min;
            Slider.MaxValue = option.Max;
            Slider.OnValueChanged.AddListener(OnValueChanged);
            // Set without notifying, so that the option is written once, by the call below, which
            // also fills the value text when there is no slider.
            Slider.SetValueWithoutNotify(option.Value);
        }
        OnValueChanged(option.Value);
    }

    public void OnValueChanged(float value)
    {
        if (Option == null) return;
        Option.Value = value;
        if (OptionValue != null) OptionValue.Value = value.ToString("F2", CultureInfo.InvariantCulture);
    }

    public override void ResetToDefault()
    {
        if (Option == null) return;
        // The slider's own change event leads to OnValueChanged; without a slider it is called
        // directly.
        if (Slider != null) Slider.Value = Option.Default;
        else OnValueChanged(Option.Default);
    }
}
