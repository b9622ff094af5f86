/*
 * Checks the shipped level content by loading it and building its templates in a headless world.
 * One test walks through all levels and compares puzzle, painting, arcade weapon and stand with
 * the numbers in the level data. The others check that two copies of a puzzle are independent and
 * that an authored pose comes out with the expected axes.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Rendering;
using Toybench.Game.Content;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.Content;

public sealed class AuthoredLevelsTests
{
    [Fact]
    public void TheThreeAuthoredLevelsLoadCleanAndBuildEveryTemplate()
    {
        var host = new HeadlessHost();
        var levels = LevelsCollection.Load(ContentFixture.Store(host.Log), host.Log);

        // Loading reports problems in the log, so this has to come before the loop, where building
        // the templates may add lines of its own.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(new[] { "blaster", "rifle", "hammer" }, levels.Levels.Select(l => l.AnalyticsName));
        for (var i = 0; i < levels.LevelCount; i++)
        {
            var level = levels[i];
            Assert.True(level.CoinsReward > 0);
            Assert.NotNull(level.ArcadeIcon);
            Assert.False(string.IsNullOrEmpty(level.ArcadeLabel));

            // Level data and template state the number of rounds separately, so a round added to
            // only one of them fails here.
            var puzzle = host.World.Instantiate(level.Puzzle!);
            Assert.Equal(level.RoundCount, puzzle.Rounds.Length);
            Assert.InRange(puzzle.Rounds.Length, 2, 3);
            foreach (var round in puzzle.Rounds)
            {
                Assert.InRange(round.AssemblyOrder.Length, 3, 8);
                // Every piece of the order lies in exactly one of the round's grid items, and has something to draw.
                var stacked = round.GridItems.SelectMany(g => g.Pieces).ToList();
                // Sorting both sides by name takes the stacking order out of the comparison. A
                // piece that is missing, or that lies in two grid items, still makes the sequences
                // differ.
                Assert.Equal(round.AssemblyOrder.OrderBy(p => p.Name), stacked.OrderBy(p => p.Name));
                Assert.All(round.AssemblyOrder, p => Assert.NotNull(p.Mesh));
                // The first piece in the stack is the one on show, so the order of Pieces matters
                // within a grid item.
                Assert.All(round.GridItems, g => Assert.Same(g.Pieces[0], g.VisiblePiece));
            }
            // Together with the check per round, this catches a piece that belongs to the model
            // but to no round's order.
            Assert.Equal(puzzle.Rounds.Sum(r => r.AssemblyOrder.Length), puzzle.AllPieces.Length);
            Assert.True(puzzle.Rounds[0].EDITOR_IsFirstRound);
            Assert.False(puzzle.Rounds[1].EDITOR_IsFirstRound);

            var painting = host.World.Instantiate(level.Painting!);
            Assert.Equal(level.PaintRoundCount, painting.PaintRounds.Length);
            Assert.InRange(painting.PaintRounds.Length, 2, 3);
            // Painting up to the last round must colour the earlier ones too: with three rounds,
            // index 2 has to leave all three in their own paint colour.
            painting.SetPaint(painting.PaintRounds.Length - 1);
            Assert.All(painting.PaintRounds, r => Assert.All(r.Renderers, m => Assert.Equal(r.PaintColor, m.Material!.Color)));

            var weapon = host.World.Instantiate(level.Arcade!);
            Assert.NotNull(weapon.ProjectileParent);
            Assert.NotEmpty(host.World.Instantiate(weapon.ProjectilePrefab!).GetComponentsInChildren<MeshRenderer>());
            Assert.NotEmpty(host.World.Instantiate(level.Stand!).GameObject.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void TwoCopiesOfAModelShareNoPieceAndNoMaterial()
    {
        var host = new HeadlessHost();
        var level = LevelsCollection.Load(ContentFixture.Store(host.Log), host.Log)[0];
        var a = host.World.Instantiate(level.Puzzle!);
        var b = host.World.Instantiate(level.Puzzle!);

        // Intersect compares the piece objects, so an instance used by both copies would be found
        // here.
        Assert.Empty(a.AllPieces.Intersect(b.AllPieces));
        Assert.All(a.Rounds[0].AssemblyOrder, p => Assert.True(p.Transform.IsChildOf(a.Transform)));
        // Recolouring one copy shows whether materials are shared, since a common material would
        // turn the other copy's piece black as well.
        a.AllPieces[0].Material!.Color = Engine.Core.Color.Black;
        Assert.NotEqual(Engine.Core.Color.Black, b.AllPieces[0].Material!.Color);
    }

    [Fact]
    public void PiecesReadTheirAuthoredPoseInTheWorldConvention()
    {
        var host = new HeadlessHost();
        var level = LevelsCollection.Load(ContentFixture.Store(host.Log), host.Log)[0];
        var puzzle = host.World.Instantiate(level.Puzzle!);
        // The blaster's barrel lies along +x (a cylinder turned 90 degrees about z) in front of the body.
        var barrel = puzzle.AllPieces.Single(p => p.Name == "Barrel");
        var bounds = barrel.Bounds;
        // If the turn about z were lost, the barrel's length would lie along Y and this ratio
        // would be reversed.
        Assert.True(bounds.Size.X > bounds.Size.Y * 2, $"barrel bounds {bounds.Size}");
        // The sign matters here: a mirrored x axis would keep the barrel's size but put its centre
        // on the negative side.
        Assert.True(bounds.Center.X > 0.3f);
        Assert.Equal(OffsetDirection.XPlus, barrel.OffsetDir);
    }
}
