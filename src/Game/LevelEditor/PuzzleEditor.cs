using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.LevelEditor;

/// <summary>Authoring data for a level's puzzle; at run time it only reads its settings.</summary>
public sealed class PuzzleEditor : Component
{
    public const string UndoTag = "PuzzleEditor";

    public LevelEditorSettings? Settings { get; set; }

    public bool DisplayEnabled { get; set; } = true;

    public Material? TarvelMatCache { get; set; }

    public float MarginScale => Settings?.MarginScale ?? 0f;

    public Vector3 CellSize => Settings?.CellSize ?? Vector3.One;

    public Material? TarvelMaterial => Settings?.BaseMaterial;
}
