using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Game.Paint3dStage;

namespace Toybench.Game.LevelEditor;

/// <summary>The level authoring settings. Only <see cref="CellSize"/> has a default; the game never reads the rest.</summary>
public sealed class LevelEditorSettings
{
    public Template<Paint3dRound>? PaintRoundPrefab { get; set; }

    public float MarginScale { get; set; }

    public Material? BaseMaterial { get; set; }

    public Vector3 CellSize { get; set; } = Vector3.One;

    public Mesh? TableMesh { get; set; }

    public Material? TableMaterial { get; set; }

    public Vector3 TableScale { get; set; }

    public Rect TableCameraCoverage { get; set; }

    public Vector3 TablePacksOffset { get; set; }

    public float TablePacksRadius { get; set; }
}
