using Toybench.Engine.Cameras;

namespace Toybench.Game.CoreSequencer;

/// <summary>The seven placed cameras of the game scene, one per place of play.</summary>
public sealed class CameraRefs
{
    public VirtualCamera? StandCamera { get; set; }
    public VirtualCamera? EmptyTableCamera { get; set; }
    public VirtualCamera? BoxCloseupCamera { get; set; }
    public VirtualCamera? AssemblyTableCamera { get; set; }
    public VirtualCamera? PaintTableCamera { get; set; }
    public VirtualCamera? TablePacksCamera { get; set; }
    public VirtualCamera? ArcadeCamera { get; set; }

    /// <summary>The seven in their fixed order (stand, empty table, box close-up, assembly, paint, packs, arcade); a missing one is null.</summary>
    public VirtualCamera?[] AllCameras =>
        [StandCamera, EmptyTableCamera, BoxCloseupCamera, AssemblyTableCamera, PaintTableCamera, TablePacksCamera, ArcadeCamera];
}
