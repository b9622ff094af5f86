/*
 * Connects the signal bus to the camera shake service once, at initialization; after that the bus
 * calls the service directly.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Game.Events;

namespace Toybench.Game.CoreSequencer;

/// <summary>Shakes the camera on every signal that carries <see cref="IShakeCamera"/>.</summary>
public sealed class ShakesEventsListener : IInitializable
{
    private readonly SignalBus _signalBus;
    private readonly CameraShakeService _shakes;

    public ShakesEventsListener(SignalBus signalBus, CameraShakeService shakes)
    {
        _signalBus = signalBus;
        _shakes = shakes;
    }

    /// <summary>
    /// Constructing the listener subscribes nothing, so signals fired before this call cause no
    /// shake.
    /// </summary>
    public void Initialize() => _signalBus.Subscribe<IShakeCamera>(_shakes.ShakeCamera);
}
