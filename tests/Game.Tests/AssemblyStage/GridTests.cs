/*
 * Checks the puzzle grid apart from the stage's routine: which cells hold an item, which cell
 * shows its count, where the counter labels sit and which item a tap reaches. ThreeOnTwoCells lays
 * one item over two cells and counts three pieces into it; the tests then tap cells, change the
 * count or resize the window. A tap's outcome is read from Elements.ClickedItem, which holds it
 * because no stage is running to take it.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.AssemblyStage;

public sealed class GridTests
{
    /// <summary>
    /// The item covers (1, 0) and (2, 0), the second being the placement's end cell. A given window
    /// replaces the fixture's before the counters are shown, so that they are laid out for its
    /// size.
    /// </summary>
    private static (AssemblyFixture F, PuzzleGridItem Item) ThreeOnTwoCells(IWindow? window = null)
    {
        var f = new AssemblyFixture(TestLevels.Singles("a"));
        if (window != null) f.World.Services.Set(window);
        f.Parts.Counters.Show();
        var go = f.World.CreateObject("Stack");
        var item = go.AddComponent<PuzzleGridItem>();
        item.Size = new Vector2Int(2, 1);
        var placement = new GridPlacement(new Vector2Int(1, 0), new Vector2Int(2, 0));
        f.Grid.RegisterGridItem(item, placement);
        for (var i = 0; i < 3; i++) f.Grid.IncreaseItemCount(placement);
        f.Step();
        return (f, item);
    }

    /// <summary>
    /// Null means either that the cell has no label or that its label is switched off, so callers
    /// test what can be seen.
    /// </summary>
    private static string? Shown(AssemblyFixture f, int x, int y) =>
        f.Parts.Counters.TryGetLabel(f.Grid.CellAt(x, y), out var label) && f.Parts.Counters.LabelRoot(label).GameObject.ActiveSelf ? label.Value : null;

    [Fact]
    public void Every_cell_of_the_footprint_holds_the_item_and_only_the_end_cell_counts_it()
    {
        var (f, item) = ThreeOnTwoCells();
        var placement = new GridPlacement(new Vector2Int(1, 0), new Vector2Int(2, 0));

        Assert.Same(item, f.Grid.CellAt(1, 0).GridItem);
        Assert.Same(item, f.Grid.CellAt(2, 0).GridItem);
        Assert.Null(f.Grid.CellAt(0, 0).GridItem);
        Assert.Null(f.Grid.CellAt(3, 0).GridItem);
        Assert.Equal("x3", Shown(f, 2, 0));
        Assert.Null(Shown(f, 1, 0));

        // Going from 3 to 1 keeps the label, which still reads x1; reaching 0 hides it.
        f.Grid.DecreaseItemCount(placement);
        f.Grid.DecreaseItemCount(placement);
        Assert.Equal("x1", Shown(f, 2, 0));
        f.Grid.DecreaseItemCount(placement);
        Assert.Null(Shown(f, 2, 0));
    }

    [Theory]
    [InlineData(720, 960)]
    [InlineData(960, 540)]
    public void A_counter_follows_its_cell_when_the_window_changes_size(int width, int height)
    {
        var window = new HeadlessWindow(540, 960);
        var (f, _) = ThreeOnTwoCells(window);
        var cell = f.Grid.CellAt(2, 0);
        Assert.True(f.Parts.Counters.TryGetLabel(cell, out var label));
        var root = f.Parts.Counters.LabelRoot(label);
        var before = root.AnchoredPosition;

        window.Resize(width, height);
        f.Step();
        var followed = root.AnchoredPosition;
        // Places the label afresh from its cell. If that changes nothing, the step alone had
        // already moved it to the right spot.
        cell.RefreshUi();

        Assert.NotEqual(before, followed);
        Assert.Equal(root.AnchoredPosition, followed);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void A_tap_over_either_cell_reaches_the_item_through_the_ray_cast(int x, int y)
    {
        var (f, item) = ThreeOnTwoCells();

        f.TapCell(x, y);

        Assert.Same(item, f.Elements.ClickedItem);
    }

    [Fact]
    public void Two_taps_before_the_stage_asks_keep_only_the_last_and_a_tap_off_the_items_keeps_nothing()
    {
        var (f, item) = ThreeOnTwoCells();
        var other = f.World.CreateObject("Other").AddComponent<PuzzleGridItem>();
        f.Grid.RegisterGridItem(other, new GridPlacement(new Vector2Int(0, 2), new Vector2Int(0, 2)));

        // Cell (0, 0) is empty, so the tap leaves nothing behind. Of the next two, the later one
        // replaces the earlier.
        f.TapCell(0, 0);
        Assert.Null(f.Elements.ClickedItem);
        f.TapCell(0, 2);
        f.TapCell(1, 0);

        Assert.Same(item, f.Elements.ClickedItem);
    }

    [Fact]
    public void Cleared_cells_pass_no_clicks_and_closing_the_window_destroys_the_labels()
    {
        var (f, _) = ThreeOnTwoCells();
        // Clearing the cells stops taps and hides the count, but the labels are destroyed by
        // Close, hence the separate count check.
        f.Grid.ClearCells();
        f.TapCell(1, 0);
        Assert.Null(f.Elements.ClickedItem);
        Assert.Null(Shown(f, 2, 0));

        f.Parts.Counters.Close();
        Assert.Equal(0, f.Parts.Counters.LabelCount);
    }
}
