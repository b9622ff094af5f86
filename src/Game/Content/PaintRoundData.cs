using Toybench.Engine.Core;

namespace Toybench.Game.Content;

/// <summary>One paint round: the pieces of the model it paints, by name, and the paint's colour.</summary>
public sealed class PaintRoundData
{
    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public string[] Pieces { get; set; } = [];
}
