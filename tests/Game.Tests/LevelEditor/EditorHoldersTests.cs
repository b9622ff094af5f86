/*
 * Checks two level editor components on a headless world. The grid editor finds the grid on its
 * own object and reports columns times rows, while the puzzle editor reads its values through an
 * optional settings object.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Game.AssemblyStage;
using Toybench.Game.LevelEditor;

namespace Toybench.Game.Tests.LevelEditor;

public sealed class EditorHoldersTests
{
    [Theory]
    [InlineData(4, 3, 12)]
    [InlineData(0, 5, 0)]
    public void TheGridEditorFindsItsGridAndCountsItsCellsAndLeavesTheCellsAlone(int columns, int rows, int count)
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("grid");
        // Inactive while both components are added and the size is set, so activation happens with
        // everything in place.
        go.SetActive(false);
        var grid = go.AddComponent<Grid>();
        var cells = grid.Cells;
        var editor = go.AddComponent<GridEditor>();
        editor.GridSize = new Vector2Int(columns, rows);
        go.SetActive(true);

        Assert.Same(grid, editor.Grid);
        Assert.Equal(count, editor.CellCount);
        // Both calls must leave the grid's collection in place: the check compares references, so
        // replacing it would fail even with equal cells.
        editor.RespawnCells();
        editor.ResizeCells();
        Assert.Same(cells, grid.Cells);
    }

    [Fact]
    public void ThePuzzleEditorReadsItsSettingsAndFallsBackWithoutThem()
    {
        var go = new HeadlessHost().World.CreateObject("puzzle");
        var editor = go.AddComponent<PuzzleEditor>();
        Assert.Equal((0f, Vector3.One), (editor.MarginScale, editor.CellSize));
        editor.Settings = new LevelEditorSettings { MarginScale = 1.25f, CellSize = new Vector3(2, 1, 2) };
        Assert.Equal((1.25f, new Vector3(2, 1, 2)), (editor.MarginScale, editor.CellSize));
    }
}
