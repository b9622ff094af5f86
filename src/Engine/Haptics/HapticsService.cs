using Toybench.Engine.Core;

namespace Toybench.Engine.Haptics;

/// <summary>
/// The world's haptics: presets go to the device while the global switch is on and the device supports them.
/// <see cref="HapticPattern.None"/> and anything while switched off play nothing; a device that throws is
/// logged once per call and does not reach the caller.
/// </summary>
public sealed class HapticsService
{
    private readonly World _world;

    public HapticsService(World world, IHapticsDevice device)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(device);
        _world = world;
        Device = device;
    }

    public IHapticsDevice Device { get; }

    /// <summary>The global switch (the player's setting); on by default.</summary>
    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Registers a service over <paramref name="device"/> (a recording one when null) in the world.</summary>
    public static HapticsService Install(World world, IHapticsDevice? device = null)
    {
        var service = new HapticsService(world, device ?? new RecordingHapticsDevice(world.Log));
        world.Services.Set(service);
        return service;
    }

    /// <summary>The world's service, installing one over a recording device the first time.</summary>
    public static HapticsService Of(World world) =>
        world.Services.TryGet<HapticsService>(out var s) ? s : Install(world);

    /// <returns>True when the preset reached the device.</returns>
    public bool Play(HapticPattern pattern)
    {
        if (!HapticsEnabled || pattern == HapticPattern.None || !Device.IsSupported) return false;
        try
        {
            Device.Play(pattern);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Error($"Haptics device failed to play {pattern}: {e.Message}");
            return false;
        }
    }
}
