/*
 * Checks how TryGetPlacement packs rectangular items into a grid. Each case's strings are parsed
 * into items, packed, and the resulting tiles written back as strings to compare with the expected
 * ones. Both tests rely on the call reordering the array it is given.
 */
using Toybench.Engine.Core;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.Puzzle;

public sealed class TetrisGridUtilitiesTests
{
    private sealed record Item(string Name, int X, int Y) : IGridItem
    {
        public Vector2Int Size => new(X, Y);
    }

    // Items as "name:cols x rows"; expected as "name@x0,y0-x1,y1" in packed order, or null for a failed packing.
    public static TheoryData<int, int, string[], string[]?> Cases => new()
    {
        { 3, 3, ["a:2x1", "b:1x3", "c:2x2"], ["c@0,0-1,1", "b@2,0-2,2", "a@0,2-1,2"] },
        { 5, 4, ["a:2x3", "b:1x4", "c:3x1"], null },
        { 1, 2, ["a:1x1", "b:1x1", "c:1x1"], null },
        { 4, 4, [], [] },
        { 1, 3, ["a:2x1"], null },
        // Equal areas keep their input order: the packing is stable.
        { 4, 1, ["a:1x1", "b:1x1", "c:2x1"], ["c@0,0-1,0", "a@2,0-2,0", "b@3,0-3,0"] },
        { 4, 3, ["p:1x2", "q:2x1", "r:1x2"], ["p@0,0-0,1", "q@1,0-2,0", "r@3,0-3,1"] },
        // A grid of negative size has no cells: nothing fits, and no items fit it trivially.
        { -1, 3, [], [] },
        { 3, -2, [], [] },
        { -4, -4, ["a:1x1"], null },
        { int.MinValue, 2, [], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Packs_largest_first_at_the_first_free_start_row_by_row(int columns, int rows, string[] items, string[]? expected)
    {
        // A new array for each case, because the call sorts it in place.
        var input = items.Select(Parse).ToArray<IGridItem>();

        var ok = TetrisGridUtilities.TryGetPlacement(input, new Vector2Int(columns, rows), out var placement);

        Assert.NotNull(placement);
        if (expected == null)
        {
            Assert.False(ok);
            Assert.Empty(placement);
            return;
        }
        Assert.True(ok);
        // Placement k belongs to item k of the reordered input, so names must be read after the
        // call. End tiles are inclusive: a 2x1 item starting at 0,2 ends at 1,2.
        var got = input.Select((it, k) => $"{((Item)it).Name}@{placement[k].StartTile.X},{placement[k].StartTile.Y}-{placement[k].EndTile.X},{placement[k].EndTile.Y}");
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Once_the_count_test_passed_the_items_are_reordered_even_when_the_packing_fails()
    {
        // Areas 6, 3 and 4 sort to a, b, c. With a on columns 0-1 and b filling column 2, no row
        // has three free cells in line for c.
        IGridItem[] items = [new Item("a", 2, 3), new Item("c", 3, 1), new Item("b", 1, 4)];

        Assert.False(TetrisGridUtilities.TryGetPlacement(items, new Vector2Int(5, 4), out var placement));

        Assert.Equal(["a", "b", "c"], items.Select(i => ((Item)i).Name));
        Assert.Empty(placement);
    }

    private static Item Parse(string s)
    {
        // "a:2x1" splits into a, 2 and 1, so a name must contain neither ':' nor 'x'.
        var parts = s.Split(':', 'x');
        return new Item(parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
    }
}
