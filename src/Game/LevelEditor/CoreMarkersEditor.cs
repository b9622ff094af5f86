/*
 * Keeps display switches and scene or asset references as plain auto-properties, with no
 * validation or link between them, so they can be set in any order.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Markers;
using Toybench.Game.Puzzle;

namespace Toybench.Game.LevelEditor;

/// <summary>Authoring data for previewing the scene's markers; it does nothing at run time.</summary>
public sealed class CoreMarkersEditor : Component
{
    /// <summary>
    /// Turning this off leaves the other switches at their own values, since no setter here touches
    /// another property.
    /// </summary>
    public bool DisplayEnabled { get; set; } = true;
    public bool ShowCombination { get; set; } = true;
    public bool ShowPacksOnTable { get; set; } = true;
    public bool ShowPacksInter { get; set; } = true;
    public bool ShowAssemblyTargetModel { get; set; } = true;
    public bool ShowPaintingModelMarker { get; set; } = true;
    public bool ShowPathOnGrid { get; set; } = true;
    public bool ShowPathOnBoxTable { get; set; } = true;
    public bool ShowBoxOpening { get; set; } = true;
    public bool ShowBoxInter { get; set; } = true;
    public bool ShowBoxUnloading { get; set; } = true;
    public bool ShowStandInter { get; set; } = true;

    /// <summary>
    /// Null until assigned; even then, reading a single marker the scene left unset throws, so
    /// check it with Has or TryGetMarker first.
    /// </summary>
    public CoreMarkers? Markers { get; set; }

    public Material? GizmoMaterial { get; set; }

    public Template? PackPrefab { get; set; }

    public Mesh? BoxMesh { get; set; }

    /// <summary>
    /// Stays the zero vector until assigned; setting BoxMesh does not update it.
    /// </summary>
    public Vector3 MeshSize { get; set; }

    public PuzzlePrefab? PuzzlePrefab { get; set; }

    public Grid? Grid { get; set; }
}
