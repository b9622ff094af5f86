using System.Collections;
using Toybench.Engine.Cameras;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// The template's camera rig: switches the logical cameras of one type on (the brain on the main camera then blends
/// to them), shakes the active ones, and waits out a blend. Registers itself with the lazy provider on its first frame.
/// </summary>
public sealed class GameCamerasService : MonoProvided<GameCamerasService, GameCamerasService>
{
    private readonly List<VirtualCamera> _selected = new();
    private CameraBrain? _brain;

    public List<CameraShake> Shakes { get; set; } = new();

    public List<VirtualCamera> Cameras { get; set; } = new();

    public Camera? MainCamera { get; private set; }

    public CameraType CurrentCameraType { get; private set; } = CameraType.None;

    /// <summary>The last camera switched to; kept when a switch finds no camera of its type.</summary>
    public VirtualCamera? CurrentCamera { get; private set; }

    protected override void Awake()
    {
        MainCamera = Camera.Main(World);
        _brain = MainCamera?.GetComponent<CameraBrain>();
    }

    /// <summary>Activates every camera of <paramref name="type"/> and deactivates the rest; the last of the type in the list becomes current.</summary>
    public void SwitchCameraTo(CameraType type)
    {
        foreach (var camera in Cameras)
        {
            if (camera.Type == type) CurrentCamera = camera;
            camera.SetActive(camera.Type == type);
        }
        CurrentCameraType = type;
    }

    /// <exception cref="InvalidOperationException">No camera has the type.</exception>
    public VirtualCamera GetCamera(CameraType type)
    {
        foreach (var camera in Cameras)
            if (camera.Type == type) return camera;
        throw new InvalidOperationException($"[{nameof(GameCamerasService)}] There is no camera of type {type}.");
    }

    /// <summary>Shakes every active camera that is not shaking already with the first shake of the type; none of the type does nothing.</summary>
    public void ShakeCamera(CameraShakeType shakeType)
    {
        _selected.Clear();
        foreach (var camera in Cameras)
            if (camera.IsActive && !camera.IsShaking) _selected.Add(camera);
        CameraShake? shake = null;
        foreach (var s in Shakes)
        {
            if (s.Type != shakeType) continue;
            shake = s;
            break;
        }
        if (shake != null)
            foreach (var camera in _selected) camera.SetShake(shake);
        _selected.Clear();
    }

    /// <summary>Calls <paramref name="action"/> once two frames have passed and the brain reports no blend; the wait ends with this object.</summary>
    public RoutineHandle ExecuteAfterBlend(Action? action) => this.StartRoutine(AfterBlend(action));

    private IEnumerator AfterBlend(Action? action)
    {
        yield return null;
        yield return null;
        while (_brain is { IsDestroyed: false, IsBlending: true }) yield return null;
        action?.Invoke();
    }
}
