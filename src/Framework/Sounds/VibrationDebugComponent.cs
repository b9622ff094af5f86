/*
 * Fills a dropdown with the haptic presets on Awake and keeps a list in the same order, so the
 * selected index maps back to a preset.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Haptics;
using Toybench.Engine.UI;

namespace Toybench.Framework.Sounds;

/// <summary>A debug chooser of every haptic preset, starting on None; <see cref="InvokeSelectedHaptic"/> plays the chosen one.</summary>
public sealed class VibrationDebugComponent : Component
{
    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    public Dropdown? DropdownList { get; set; }

    public List<HapticPattern> AvailableTypes { get; } = new();

    protected override void Awake()
    {
        var dropdown = DropdownList ??= GetComponent<Dropdown>() ?? throw new InvalidOperationException($"Haptic chooser '{Name}' has no Dropdown.");
        // Both lists are emptied first, so options already in the dropdown cannot shift the
        // indexes.
        dropdown.ClearOptions();
        AvailableTypes.Clear();
        var names = new List<string>();
        foreach (var preset in Enum.GetValues<HapticPattern>())
        {
            AvailableTypes.Add(preset);
            names.Add(preset.ToString());
        }
        dropdown.AddOptions(names);
        // The position is looked up because an enum value need not equal its index in the list.
        dropdown.SetValueWithoutNotify(AvailableTypes.IndexOf(HapticPattern.None));
    }

    /// <summary>
    /// Needs Awake first: until then the list is empty and any index throws.
    /// </summary>
    public void InvokeSelectedHaptic()
    {
        var preset = AvailableTypes[DropdownList!.Value];
        World.Log.Info($"<color=green>Debug:</color> Invoking HapticType: {preset}");
        GameSounds.Haptic(preset);
    }
}
