using Toybench.Engine.Cameras;
using Toybench.Engine.Core;

namespace Toybench.Game.CoreSequencer;

/// <summary>Shakes the view with one impulse of the scene's impulse source.</summary>
public sealed class CameraShakeService : Component
{
    public ImpulseSource? ImpulseSource { get; set; }

    public bool IsShaking { get; set; }

    public void ShakeCamera()
    {
        if (ImpulseSource == null)
        {
            World.Log.Warning("[CameraShakeService] no impulse source is set; nothing shakes.");
            return;
        }
        ImpulseSource.GenerateImpulse();
    }
}
