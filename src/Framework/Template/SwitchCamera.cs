using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// A chain step that switches the rig to <see cref="CameraType"/> and aims the new camera at <see cref="Target"/>;
/// when <see cref="ShouldBlock"/>, it holds its chain until the blend is over.
/// </summary>
public abstract class SwitchCamera : LockableCommand
{
    private readonly bool _shouldBlock = false;

    [Inject]
    public IProvider<GameCamerasService> GameCamerasController { get; set; } = null!;

    public abstract CameraType CameraType { get; }

    public abstract Transform? Target { get; }

    public virtual bool ShouldBlock => _shouldBlock;

    /// <exception cref="InvalidOperationException">No rig has registered, or no camera has ever been current.</exception>
    public override void Execute()
    {
        var service = GameCamerasController.Instance ?? throw new InvalidOperationException(
            $"[{GetType().Name}] No {nameof(GameCamerasService)} has registered.");
        service.CurrentCamera?.ResetLook();
        service.SwitchCameraTo(CameraType);
        var current = service.CurrentCamera ?? throw new InvalidOperationException(
            $"[{GetType().Name}] No camera of type {CameraType}, and none was current before, so there is no camera to aim.");
        current.LookAt(Target);
        if (!ShouldBlock) return;
        Lock();
        service.ExecuteAfterBlend(Unlock);
    }
}
