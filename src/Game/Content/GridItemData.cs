namespace Toybench.Game.Content;

/// <summary>A stack of like pieces of a round, by name, and the cells it covers: [columns, rows].</summary>
public sealed class GridItemData
{
    public int[] Size { get; set; } = [1, 1];

    public string[] Pieces { get; set; } = [];
}
