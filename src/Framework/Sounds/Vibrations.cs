using Toybench.Engine.Core;
using Toybench.Engine.Haptics;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The haptics switch, stored as "vibrations", over the world's <see cref="HapticsService"/> (so the engine's own
/// switch applies too). The device plays presets only: a continuous haptic falls back to the None preset (nothing)
/// and a patterned one to LightImpact, as on a phone without those haptics; both are logged so they can be seen.
/// </summary>
public sealed class Vibrations : IVibrations
{
    public const string Key = "vibrations";

    private readonly IPreferencesStore _prefs;
    private readonly World _world;
    private PlayerPrefsStoredValue<bool>? _enabled;

    public Vibrations(IPreferencesStore prefs, World world)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(world);
        _prefs = prefs;
        _world = world;
    }

    public bool Enabled
    {
        get => Switch.Value;
        set => Switch.Value = value;
    }

    private PlayerPrefsStoredValue<bool> Switch =>
        _enabled ?? throw new InvalidOperationException($"[Vibrations] The \"{Key}\" switch is read before ApplySettings created it.");

    public void Impact(HapticPattern preset)
    {
        if (!Enabled) return;
        HapticsService.Of(_world).Play(preset);
    }

    public void Impact(float intensity, float sharpness, float duration)
    {
        if (!Enabled) return;
        _world.Log.Info($"[Vibrations] Continuous haptic intensity {intensity}, sharpness {sharpness}, {duration} s; the device has none, fallback None");
        HapticsService.Of(_world).Play(HapticPattern.None);
    }

    public void Impact(AdvancedVibration vibration)
    {
        ArgumentNullException.ThrowIfNull(vibration);
        if (!Enabled) return;
        _world.Log.Info("[Vibrations] Pattern haptic; the device has none, fallback LightImpact");
        HapticsService.Of(_world).Play(HapticPattern.LightImpact);
    }

    public void ApplySettings(bool enabled) =>
        _enabled = new PlayerPrefsStoredValue<bool>(_prefs, _world.Log, Key, enabled);
}
