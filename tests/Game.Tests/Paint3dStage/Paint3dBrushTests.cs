/*
 * Tests the brush against a real quad and its paint texture, using the fixture's camera and
 * painting round. Positioning the brush places two markers on the camera's ray, enabling it
 * switches the ray and the sphere's layers on, and a host step then does the painting. The tests
 * read the result from the texture's pixels and from the round's counter, so they cover the path
 * from screen point to texel. Painting must be started before pixels are read, since that sets up
 * the texture.
 */
using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Tests.Paint3dStage;

public sealed class Paint3dBrushTests
{
    public static TheoryData<bool, bool, bool> EnabledRules => new()
    {
        // enabled, line on, sphere paints on some layer
        { true, true, true },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(EnabledRules))]
    public void EnablingSwitchesTheLineAndTheSphereLayersTogether(bool enabled, bool lineOn, bool layers)
    {
        var f = new BrushFixture();
        // Set to the opposite first, so that the next line is a real change and the result cannot
        // come from the starting state.
        f.Brush.IsEnabled = !enabled;
        f.Brush.IsEnabled = enabled;

        Assert.Equal(enabled, f.Brush.IsEnabled);
        Assert.Equal(lineOn, f.Brush.Ray!.Enabled);
        Assert.Equal(layers ? LayerMask.Everything.Value : LayerMask.Nothing.Value, f.Brush.Sphere!.Layers.Value);
    }

    [Fact]
    public void TheBrushIsDisabledOnceCreated()
    {
        var f = new BrushFixture();
        Assert.False(f.Brush.IsEnabled);
        Assert.False(f.Brush.Ray!.Enabled);
        Assert.Equal(0, f.Brush.Sphere!.Layers.Value);
    }

    /// <summary>
    /// The second case is the only one that stays put: UpdatePosition is ignored while the brush is
    /// disabled, whereas ForcePosition works in both states.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void UpdateMovesOnlyAnEnabledBrushWhileForceMovesItInAnyState(bool enabled, bool update, bool moves)
    {
        var f = new BrushFixture();
        f.Brush.IsEnabled = enabled;
        // Gives both markers a known place on the central ray, even with the brush disabled, so a
        // later move shows as a difference.
        f.Brush.ForcePosition(f.ScreenCentre.X, f.ScreenCentre.Y);
        var from = f.Brush.FromMarker!.Position;
        var to = f.Brush.ToMarker!.Position;

        if (update) f.Brush.UpdatePosition(f.ScreenCentre.X + 100f, f.ScreenCentre.Y + 50f);
        else f.Brush.ForcePosition(f.ScreenCentre.X + 100f, f.ScreenCentre.Y + 50f);

        Assert.Equal(moves, f.Brush.FromMarker.Position != from);
        Assert.Equal(moves, f.Brush.ToMarker.Position != to);
        if (moves)
        {
            // Both points stay on the camera's ray, at their offsets.
            var ray = f.Camera.ScreenPointToRay(new Vector2(f.ScreenCentre.X + 100f, f.ScreenCentre.Y + 50f));
            Assert.Equal(f.Brush.FromOffset, Vector3.Distance(ray.Origin, f.Brush.FromMarker.Position), 3);
            Assert.Equal(f.Brush.ToOffset, Vector3.Distance(ray.Origin, f.Brush.ToMarker.Position), 3);
        }
    }

    [Fact]
    public void ASphereHitRevealsExactlyTheCoveredTexelsOfTheTargetAndMovesTheCounterByTheirShare()
    {
        var f = new BrushFixture();
        f.StartPainting();
        const float radius = 0.2f;
        f.Brush.Sphere!.Radius = radius;
        var before = f.Pixels();
        var counter = f.Round.Counters[0];
        // The counter holds the texels still to be revealed: it starts at the total and falls as
        // painting goes on.
        Assert.Equal(counter.Total, counter.Count);
        Assert.Equal(0f, f.Round.Completeness);

        // Placed before it is enabled, so the single enabled frame paints at the centre and
        // nowhere else.
        f.Brush.ForcePosition(f.ScreenCentre.X, f.ScreenCentre.Y);
        f.Brush.IsEnabled = true;
        f.Host.Step();
        f.Brush.IsEnabled = false;

        var after = f.Pixels();
        // The central ray runs along +z and meets the quad here, which makes this the middle of
        // the painted sphere.
        var hit = new Vector3(0f, 0f, 2f);
        var inside = 0;
        var outside = 0;
        foreach (var (pixel, world, uv) in f.CoveredPixels())
        {
            var d = Vector3.Distance(world, hit);
            // Texels within 0.01 of the rim are checked by neither branch, because rounding may
            // put them on either side.
            if (d < radius - 0.01f)
            {
                // The target's own texel under the part's first UVs, not merely its colour somewhere.
                var tx = uv.X * 16f;
                var ty = uv.Y * 16f;
                // Skips points on a border between target texels, such as tx = 8.0, where rounding
                // could pick either neighbour and the checker gives those opposite colours.
                if (MathF.Abs(tx - MathF.Round(tx)) < 0.01f || MathF.Abs(ty - MathF.Round(ty)) < 0.01f) continue;
                var expected = f.Target.GetPixel(Math.Clamp((int)tx, 0, 15), Math.Clamp((int)ty, 0, 15));
                Assert.Equal(expected, f.PixelColor(after, pixel));
                inside++;
            }
            else if (d > radius + 0.01f)
            {
                Assert.Equal(f.PixelColor(before, pixel), f.PixelColor(after, pixel));
                outside++;
            }
        }
        // Guards against a loop that skipped nearly everything and so proved nothing.
        Assert.True(inside > 100 && outside > 1000, $"{inside} texels checked inside, {outside} outside");

        var revealed = counter.Total - counter.Count;
        // Counts again from the texture; the result must match the count kept during painting.
        counter.Recount();
        Assert.Equal(counter.Total - revealed, counter.Count);
        // Completeness is the revealed share of the total. For a radius of 0.2 the disc covers
        // about 0.126 of the quad, so the range below runs from about 0.113 to 0.138.
        Assert.Equal(revealed / (float)counter.Total, f.Round.Completeness, 5);
        // The disc covers pi r^2 of the unit quad's area, and the texels are laid out at one density.
        Assert.InRange(f.Round.Completeness, MathF.PI * radius * radius * 0.9f, MathF.PI * radius * radius * 1.1f);
    }

    /// <summary>
    /// The first case has the brush on but aimed 400 pixels to the side, past the quad; the second
    /// aims at the centre with the brush off.
    /// </summary>
    [Theory]
    [InlineData(true, 400f)]
    [InlineData(false, 0f)]
    public void AMissOrADisabledBrushPaintsNothing(bool enabled, float screenOffset)
    {
        var f = new BrushFixture();
        // The part is ready to be painted, so unchanged pixels can only be due to the brush.
        f.StartPainting();
        f.Brush.Sphere!.Radius = 0.2f;
        var before = f.Pixels();

        f.Brush.ForcePosition(f.ScreenCentre.X + screenOffset, f.ScreenCentre.Y);
        f.Brush.IsEnabled = enabled;
        f.Host.Step(3);

        Assert.Equal(before, f.Pixels());
        Assert.Equal(0f, f.Round.Completeness);
        Assert.False(f.Brush.Ray!.HasHit);
    }

    [Fact]
    public void DisablingInTheMiddleOfAStrokeStopsPaintingAtOnce()
    {
        var f = new BrushFixture();
        f.StartPainting();
        f.Brush.Sphere!.Radius = 0.05f;
        f.Brush.ForcePosition(f.ScreenCentre.X, f.ScreenCentre.Y);
        f.Brush.IsEnabled = true;
        f.Host.Step();
        // Must be above zero, or the final comparison would also pass for a brush that never
        // painted.
        var painted = f.Round.Completeness;
        Assert.True(painted > 0f);

        f.Brush.IsEnabled = false;
        // Moves on to unpainted surface, where any painting that went on would raise the
        // completeness.
        f.Brush.ForcePosition(f.ScreenCentre.X + 60f, f.ScreenCentre.Y);
        f.Host.Step(2);

        Assert.Equal(painted, f.Round.Completeness);
    }
}
