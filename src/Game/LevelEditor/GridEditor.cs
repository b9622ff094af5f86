using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Game.AssemblyStage;

namespace Toybench.Game.LevelEditor;

/// <summary>
/// Authoring data for laying out an assembly grid's cells. At run time it only finds the <see cref="Grid"/> beside it
/// and counts the cells of <see cref="GridSize"/>; respawning and resizing cells belong to the level editor.
/// </summary>
public sealed class GridEditor : Component
{
    public Template<Cell>? CellPrefab { get; set; }

    /// <summary>x = columns, y = rows.</summary>
    public Vector2Int GridSize { get; set; }

    public Vector3 CellSize { get; set; }

    /// <summary>The grid on the same object, found when the editor is created.</summary>
    public Grid? Grid { get; private set; }

    /// <summary>Columns times rows of <see cref="GridSize"/>, counted when the editor is created.</summary>
    public int CellCount { get; private set; }

    /// <summary>Done by the level editor; nothing at run time.</summary>
    public void RespawnCells()
    {
    }

    /// <summary>Done by the level editor; nothing at run time.</summary>
    public void ResizeCells()
    {
    }

    protected override void Awake()
    {
        Grid = GetComponent<Grid>();
        CellCount = GridSize.X * GridSize.Y;
    }
}
