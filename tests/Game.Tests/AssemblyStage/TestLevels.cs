using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Game.Content;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.AssemblyStage;

/// <summary>Small levels built in code: each round a list of stacks, each stack a size and its pieces' names.</summary>
public static class TestLevels
{
    public sealed record Stack(int Columns, int Rows, params string[] Pieces);

    /// <summary>Pieces whose name is in <paramref name="turned"/> get a placement rotation of their own; the rest share one.</summary>
    public static LevelData Level(string[][] orders, Stack[][] rounds, string[]? turned = null, string[]? bands = null)
    {
        var data = new LevelData { AnalyticsName = "test", Rounds = new RoundData[rounds.Length] };
        for (var r = 0; r < rounds.Length; r++)
        {
            var pieces = new List<PieceData>();
            var items = new List<GridItemData>();
            foreach (var stack in rounds[r])
            {
                items.Add(new GridItemData { Size = [stack.Columns, stack.Rows], Pieces = stack.Pieces });
                foreach (var name in stack.Pieces)
                {
                    pieces.Add(new PieceData
                    {
                        Name = name,
                        Position = new Vector3(0.1f * pieces.Count, 0.1f, 0f),
                        PlacementRotation = turned != null && Array.IndexOf(turned, name) >= 0 ? new Vector3(0f, 90f, 0f) : Vector3.Zero,
                        OffsetDir = OffsetDirection.YPlus,
                        RubberBand = bands != null && Array.IndexOf(bands, name) >= 0,
                        LocalScaleOnGrid = 0.8f,
                        Shapes = [new ShapeData { Shape = PrimitiveType.Box, Scale = new Vector3(0.1f), Color = Color.Gray }],
                    });
                }
            }
            data.Rounds[r] = new RoundData
            {
                Name = "Round " + r,
                Pieces = pieces.ToArray(),
                GridItems = items.ToArray(),
                AssemblyOrder = orders[r],
                ToCombinationOffsetDir = OffsetDirection.XPlus,
                ToCombinationOffsetLen = 0.3f,
            };
        }
        return data;
    }

    /// <summary>One round of single pieces a, b, c in 1x1 stacks, installed in that order.</summary>
    public static LevelData Singles(params string[] names)
    {
        var stacks = new Stack[names.Length];
        for (var i = 0; i < names.Length; i++) stacks[i] = new Stack(1, 1, names[i]);
        return Level([names], [stacks]);
    }
}
