/*
 * Follows a painted part through its round: the unpainted, paintable and finished materials, the
 * fade that completes it, and the measure of how much is done. Most tests use the brush fixture's
 * quad and call the round directly, without a brush stroke. The last test builds a level's paint
 * model instead and checks which textures its copies share.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Tests.Paint3dStage;

public sealed class Paint3dRoundTests
{
    [Fact]
    public void APartMovesThroughItsThreeLooks()
    {
        var f = new BrushFixture();
        f.Round.SetIsPainted(false);
        Assert.Same(f.Round.UnpaintedMaterial, f.Quad.Material);

        f.StartPainting();
        Assert.Same(f.Round.Settings!.PaintableMaterial, f.Quad.Material);
        Assert.True(f.Round.Paintables[0].IsPaintable);
        // Heard on the paintable's first frame: the part's material then draws over the second UV set.
        Assert.Equal(1f, f.Quad.Material!.GetFloat(Paintable.UseSecondaryUvProperty));

        // Stopping only deactivates the paintable; the look is chosen by the separate SetIsPainted
        // calls that follow.
        f.Round.StopPainting();
        Assert.False(f.Round.Paintables[0].IsActivated);
        f.Round.SetIsPainted(true);
        Assert.Same(f.Round.FinalMaterial, f.Quad.Material);
        f.Round.SetIsPainted(false);
        Assert.Same(f.Round.UnpaintedMaterial, f.Quad.Material);
    }

    [Fact]
    public void WithoutItsOwnUnpaintedMaterialAPartTakesTheSettingsOne()
    {
        var f = new BrushFixture();
        f.Round.UnpaintedMaterial = null;
        f.Round.SetIsPainted(false);
        Assert.Same(f.Round.Settings!.TarvelMaterial, f.Quad.Material);
    }

    /// <summary>
    /// Speed is 2 / duration, so a duration of 0.5 gives 4 and the fade is over in 1 / 4 second,
    /// half the set duration.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(4f, 0.5f)]
    public void TheFadeRunsAtTwoOverTheFadeDurationAndEndsInTheFinishedLook(float duration, float speed)
    {
        var f = new BrushFixture();
        f.Round.Settings!.FadeDuration = duration;
        f.StartPainting();
        var fade = f.Round.Fades[0];
        // The fade must stay off and at speed zero while the part is painted, or it would finish
        // the part by itself.
        Assert.False(fade.Enabled);
        Assert.Equal(0f, fade.Speed);

        f.Round.EnableFade();
        Assert.True(fade.Enabled);
        Assert.Equal(speed, fade.Speed, 4);
        // Waits the time the fade needs plus 0.05 seconds of slack, for example 0.25 + 0.05 at
        // speed 4.
        f.Host.StepSeconds(1f / speed + 0.05f);

        Assert.True(fade.IsFinished);
        // Nothing was brushed, so the fade alone must have coloured every covered texel. The
        // target is a checker of two colours, so one plain colour shows that the finished look was
        // reached and not the target.
        var pixels = f.Pixels();
        foreach (var (pixel, _, _) in f.CoveredPixels()) Assert.Equal(BrushFixture.TargetA, f.PixelColor(pixels, pixel));
    }

    [Fact]
    public void APartWhoseShapesCoverNoTexelIsComplete()
    {
        var f = new BrushFixture();
        var empty = new Mesh { Name = "Empty" };
        empty.SetData([], []);
        // Swapped before painting starts, so the counter is set up for a mesh without triangles.
        f.Quad.GetComponent<MeshFilter>()!.Mesh = empty;
        f.Round.StartPainting();
        f.Host.Step();
        // With no texels to count the ratio must be 0 and not an undefined 0 / 0; the part then
        // counts as done and cannot hold up the round.
        Assert.Equal(0f, f.Round.Counters[0].Ratio);
        Assert.Equal(1f, f.Round.Completeness);
    }
    [Fact]
    public void EveryCopyOfAPaintModelRevealsOneSharedTargetPerColourThatEqualsAFreshOne()
    {
        var level = AssemblyStage.TestLevels.Level([["a", "b"]], [[new AssemblyStage.TestLevels.Stack(1, 1, "a"), new AssemblyStage.TestLevels.Stack(1, 1, "b")]]);
        var red = new Color(0.9f, 0.1f, 0.1f);
        level.PaintRounds =
        [
            new Toybench.Game.Content.PaintRoundData { Name = "A", Color = red, Pieces = ["a"] },
            new Toybench.Game.Content.PaintRoundData { Name = "B", Color = new Color(0.1f, 0.2f, 0.8f), Pieces = ["b"] },
        ];
        // The template is built once and both copies come from it, so the checks show what
        // instantiating shares.
        var template = new Toybench.Game.Content.LevelContentBuilder().Build("Levels/Test0", level).Painting!;
        var world = new Toybench.Engine.Core.World(new RecordingLog());
        var first = world.Instantiate(template);
        var second = world.Instantiate(template);

        Assert.Same(first.PaintRounds[0].ToTexture, second.PaintRounds[0].ToTexture);
        // Sharing goes by colour: two rounds with different colours must not end up with the same
        // texture.
        Assert.NotSame(first.PaintRounds[0].ToTexture, first.PaintRounds[1].ToTexture);
        // Compares the contents with a newly made target, which would reveal a shared texture that
        // had been altered.
        Assert.Equal(Toybench.Game.Paint3dStage.PaintTargetTexture.Create(red).Pixels, second.PaintRounds[0].ToTexture!.Pixels);
        // The counter must measure against the very texture that is revealed, or completeness
        // would be judged by another picture.
        Assert.Same(second.PaintRounds[0].ToTexture, second.PaintRounds[0].Counters[0].ReferenceTexture);
    }
}
