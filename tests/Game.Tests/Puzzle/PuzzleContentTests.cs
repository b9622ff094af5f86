/*
 * Tests the content components of the puzzle and painting in bare headless worlds: stacks of
 * pieces, offset directions, swapped materials, painted rounds and the order of assembly. The Item
 * helper builds a grid item whose pieces lie in one stack, and the other tests create just the
 * objects they need. No frames are stepped, so every result checked here comes from the calls
 * themselves.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Game.Paint3dStage;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.Puzzle;

public sealed class PuzzleContentTests
{
    private static (HeadlessHost Host, PuzzleGridItem Item, PuzzlePiece[] Pieces) Item(int pieces)
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Item");
        // The item stays inactive until its stack is assigned, so it is never active without its
        // pieces.
        go.SetActive(false);
        var stack = new PuzzlePiece[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var p = Primitives.CreateObject(host.World, PrimitiveType.Box, Color.White, "Piece " + i, go.Transform);
            // Only the first piece starts active; the others are switched on as the ones before
            // them are taken.
            p.SetActive(i == 0);
            stack[i] = p.AddComponent<PuzzlePiece>();
        }
        var item = go.AddComponent<PuzzleGridItem>();
        item.Pieces = stack;
        go.SetActive(true);
        return (host, item, stack);
    }

    [Fact]
    public void TakingTheVisiblePieceRevealsTheFirstUntakenOneAndActivatesIt()
    {
        var (_, item, pieces) = Item(3);
        Assert.Same(pieces[0], item.VisiblePiece);

        item.AddUsedPiece(pieces[0]);
        Assert.Same(pieces[1], item.VisiblePiece);
        Assert.True(pieces[1].GameObject.ActiveSelf);

        item.AddUsedPiece(pieces[1]);
        Assert.Same(pieces[2], item.VisiblePiece);
        // With no untaken piece left, the last one remains the visible piece instead of becoming
        // null.
        item.AddUsedPiece(pieces[2]);
        Assert.Same(pieces[2], item.VisiblePiece);
        Assert.Equal(pieces, item.PiecesHistory);
    }

    [Fact]
    public void TakingAPieceThatIsNotVisibleOnlyRecordsIt()
    {
        var (_, item, pieces) = Item(3);
        // Taking piece 2 out of turn puts it in the history, but piece 0 stays visible and piece 2
        // is not switched on.
        item.AddUsedPiece(pieces[2]);
        Assert.Same(pieces[0], item.VisiblePiece);
        Assert.False(pieces[2].GameObject.ActiveSelf);

        // The recorded piece is then skipped when the visible one goes.
        item.AddUsedPiece(pieces[0]);
        Assert.Same(pieces[1], item.VisiblePiece);
    }

    [Fact]
    public void AnItemOfOnePieceNeverRevealsAnother()
    {
        var (_, item, pieces) = Item(1);
        item.AddUsedPiece(pieces[0]);
        Assert.Same(pieces[0], item.VisiblePiece);
    }

    [Theory]
    [InlineData(OffsetDirection.ZPlus, 0, 0, 1)]
    [InlineData(OffsetDirection.ZMinus, 0, 0, -1)]
    [InlineData(OffsetDirection.XMinus, -1, 0, 0)]
    [InlineData(OffsetDirection.XPlus, 1, 0, 0)]
    [InlineData(OffsetDirection.YPlus, 0, 1, 0)]
    [InlineData(OffsetDirection.YMinus, 0, -1, 0)]
    [InlineData((OffsetDirection)6, 0, 0, 0)]
    [InlineData((OffsetDirection)(-1), 0, 0, 0)]
    public void OffsetDirectionsAreUnitVectorsAndUnknownValuesZero(OffsetDirection direction, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), direction.GetOffsetDir());

    [Fact]
    public void SetMaterialTwiceStillRestoresThePiecesOwnMaterial()
    {
        var host = new HeadlessHost();
        var piece = Primitives.CreateObject(host.World, PrimitiveType.Box, new Color(1, 0, 0)).AddComponent<PuzzlePiece>();
        // Kept for a check by reference, so an equal copy of the material would not pass.
        var own = piece.Material;
        var holo = new Material(new Color(0, 1, 1, 0.5f), RenderMode.Hologram);

        piece.SetMaterial(holo);
        // The second swap happens while the hologram is on. If it saved the current material as
        // the piece's own, the reset would bring back the hologram.
        piece.SetMaterial(new Material(Color.Black));
        piece.ResetMaterial();

        Assert.Same(own, piece.Material);
        Assert.Equal(new Color(1, 0, 0), piece.Material!.Color);
    }

    /// <summary>
    /// "before" leaves the given round unpainted and "after" includes it: for round 2 they paint
    /// two and three rounds. An "after" of -1 paints none.
    /// </summary>
    [Theory]
    [InlineData("before", 0, new[] { false, false, false })]
    [InlineData("before", 2, new[] { true, true, false })]
    [InlineData("after", 0, new[] { true, false, false })]
    [InlineData("after", 2, new[] { true, true, true })]
    [InlineData("after", -1, new[] { false, false, false })]
    public void PaintRoundsUpToTheGivenOneArePainted(string which, int round, bool[] painted)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Painting");
        var prefab = root.AddComponent<PaintingPrefab>();
        var unpainted = new Material(Color.White);
        prefab.PaintRounds = Enumerable.Range(0, 3).Select(i =>
        {
            var part = Primitives.CreateObject(host.World, PrimitiveType.Box, Color.White, "Part " + i, root.Transform);
            var r = part.AddComponent<Paint3dRound>();
            r.FinalMaterial = new Material(new Color(0, 0, 1));
            r.UnpaintedMaterial = unpainted;
            return r;
        }).ToArray();
        // All three rounds are painted first, so an expected false proves that the call also takes
        // paint off again.
        prefab.SetPaintAfter(2);

        if (which == "before") prefab.SetPaintBefore(round);
        else prefab.SetPaintAfter(round);

        Assert.Equal(painted, prefab.PaintRounds.Select(r => r.IsPainted));
        // The flag alone is not enough: the part must also carry its round's own final material,
        // compared by reference.
        Assert.Equal(painted, prefab.PaintRounds.Select(r => r.Renderers[0].Material == r.FinalMaterial));
    }

    [Fact]
    public void TheLastPlacementRotationIsThatOfTheLastPieceInTheOrder()
    {
        var host = new HeadlessHost();
        var round = host.World.CreateObject("Round").AddComponent<PuzzleRound>();
        // With no pieces in the order there is no last one, and the property throws instead of
        // giving a default rotation.
        Assert.Throws<InvalidOperationException>(() => round.LastPlacementRotation);
        var a = host.World.CreateObject("A").AddComponent<PuzzlePiece>();
        var b = host.World.CreateObject("B").AddComponent<PuzzlePiece>();
        // Only B is turned, so the rotation of A would not match.
        b.PlacementRotation = EngineMath.Euler(0, 90, 0);
        round.AssemblyOrder = [a, b];
        Assert.Equal(b.PlacementRotation, round.LastPlacementRotation);
    }
}
