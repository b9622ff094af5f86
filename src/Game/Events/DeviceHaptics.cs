using Toybench.Engine.Core;
using Toybench.Engine.Haptics;
using Toybench.Game.UI;

namespace Toybench.Game.Events;

/// <summary>
/// The game's haptics over the world's haptics device: presets map one to one onto the device's patterns,
/// and the settings screen's switch is the device's global switch, so what the label says is what is felt.
/// </summary>
public sealed class DeviceHaptics : IHapticsPlayer, IHapticsSwitch
{
    private readonly HapticsService _service;

    public DeviceHaptics(World world)
    {
        _service = world.Services.TryGet<HapticsService>(out var service) ? service : HapticsService.Install(world);
    }

    public bool HapticsEnabled
    {
        get => _service.HapticsEnabled;
        set => _service.HapticsEnabled = value;
    }

    public void PlayPreset(HapticPreset preset) => _service.Play((HapticPattern)(int)preset);
}
