using System.Collections;
using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;

namespace Toybench.Game.CoreSequencer;

/// <summary>
/// Gives the stages their shots: one virtual camera active at a time, the brain on the real camera blending
/// from the last one. Every camera starts inactive, so nothing is shown until the first switch. A shot whose
/// camera is missing from the scene is logged and skipped.
/// </summary>
public sealed class CameraService : Component, ICameraService
{
    private VirtualCamera? _last;

    public CameraBrain? Brain { get; set; }

    public CameraRefs Cameras { get; set; } = new();

    public VirtualCamera? StandShot => Cameras.StandCamera;
    public VirtualCamera? BoxOpeningShot => Cameras.TablePacksCamera;
    public VirtualCamera? BoxCloseupShot => Cameras.BoxCloseupCamera;
    public VirtualCamera? BoxUnloadingShot => Cameras.TablePacksCamera;
    public VirtualCamera? PacksShot => Cameras.TablePacksCamera;
    public VirtualCamera? PackOpeningShot => Cameras.AssemblyTableCamera;
    public VirtualCamera? AssemblyShot => Cameras.AssemblyTableCamera;
    public VirtualCamera? CombinationShot => Cameras.EmptyTableCamera;
    public VirtualCamera? PaletteShot => Cameras.PaintTableCamera;
    public VirtualCamera? PaintingShot => Cameras.PaintTableCamera;
    public VirtualCamera? ShowcaseShot => Cameras.PaintTableCamera;
    public VirtualCamera? ArcadeShot => Cameras.ArcadeCamera;

    /// <summary>The camera of the last switch, or null before the first.</summary>
    public VirtualCamera? Last => _last;

    public VirtualCamera? Shot(CameraShot shot) => shot switch
    {
        CameraShot.StandShot => StandShot,
        CameraShot.BoxOpeningShot => BoxOpeningShot,
        CameraShot.BoxCloseupShot => BoxCloseupShot,
        CameraShot.BoxUnloadingShot => BoxUnloadingShot,
        CameraShot.PacksShot => PacksShot,
        CameraShot.PackOpeningShot => PackOpeningShot,
        CameraShot.AssemblyShot => AssemblyShot,
        CameraShot.CombinationShot => CombinationShot,
        CameraShot.PaletteShot => PaletteShot,
        CameraShot.PaintingShot => PaintingShot,
        CameraShot.ShowcaseShot => ShowcaseShot,
        CameraShot.ArcadeShot => ArcadeShot,
        _ => null,
    };

    public void SwitchTo(CameraShot shot)
    {
        var camera = Shot(shot);
        if (camera == null)
        {
            World.Log.Error($"[CameraService] {shot} has no camera in the scene; the view stays as it is.");
            return;
        }
        SwitchTo(camera);
    }

    /// <summary>Deactivates the last camera's object and activates this one's; returns at once (the brain blends by itself).</summary>
    public void SwitchTo(VirtualCamera shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        _last?.GameObject.SetActive(false);
        shot.GameObject.SetActive(true);
        _last = shot;
    }

    public IEnumerator SwitchToAndWait(CameraShot shot)
    {
        SwitchTo(shot);
        return WaitForBlend();
    }

    /// <summary>One frame, then the whole duration of the brain's blend in game time when one has started.</summary>
    public IEnumerator WaitForBlend()
    {
        yield return null;
        if (Brain is { IsBlending: true, ActiveBlend: { } blend }) yield return new WaitForSeconds(blend.Duration);
    }

    /// <summary>Screen pixels (origin bottom left) of a world point through the brain's output camera; zero without one.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var camera = Brain?.OutputCamera;
        if (camera == null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The scene's container can start the main loop (and switch a shot) before this component wakes, when a
    // saved game resumes mid-level; that shot stays on.
    protected override void Awake()
    {
        foreach (var camera in Cameras.AllCameras)
        {
            if (camera != null && camera != _last) camera.GameObject.SetActive(false);
        }
    }
}
