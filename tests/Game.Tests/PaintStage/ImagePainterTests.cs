/*
 * Tests painting one shot away to reveal another, on small textures filled by hand.
 * ImagePreprocessing trims both shots to a shared rectangle and clears the pixels that hardly
 * differ, ImagePainter then stamps a brush into the overlay and derives progress from the alpha
 * left, and ImageProcessing supplies the pixel arithmetic. Each stamp raises PostUpdate, even when
 * it changes no pixel.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Game.PaintStage;

namespace Toybench.Game.Tests.PaintStage;

public sealed class ImagePainterTests
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The default cookie is white with zero alpha throughout, and a stamp with it leaves the
    /// covered overlay pixels fully transparent.
    /// </summary>
    private static PaintStageSettings Settings(Texture2D? cookie = null, int radius = 4, float epsilon = 0.01f) => new()
    {
        ClearColor = Clear,
        ColorEpsilon = epsilon,
        Cookie = cookie ?? Filled(2, 2, new Color(1f, 1f, 1f, 0f)),
        BrushRadius = radius,
    };

    private static Texture2D Filled(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        return t;
    }

    /// <summary>
    /// Fills x0 to x0 + w - 1 and y0 to y0 + h - 1; the block is not clipped, so callers keep it
    /// inside the texture.
    /// </summary>
    private static void Block(Texture2D t, int x0, int y0, int w, int h, Color c)
    {
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
            t.SetPixel(x, y, c);
    }

    [Fact]
    public void TheTrimKeepsTheContentOfBothShots()
    {
        var bottom = Filled(20, 10, Clear);
        var top = Filled(20, 10, Clear);
        // Red covers x 2 to 3 and y 1 to 6, blue x 10 to 14 and y 4 to 8. Together they span x 2
        // to 14 and y 1 to 8, which is 13 by 8 pixels.
        Block(bottom, 2, 1, 2, 6, Color.Red);
        Block(top, 10, 4, 5, 5, Color.Blue);

        using var result = ImagePreprocessing.Process(bottom, top, Settings());

        // From the first shot's left and bottom edges to the second's right and top edges.
        Assert.Equal(new RectInt(2, 1, 13, 8), result.Rect);
        // Coordinates now count from the trimmed corner: (0, 0) was (2, 1), and (12, 7) was (14,
        // 8).
        Assert.Equal(Color.Red, result.BottomShot.GetPixel(0, 0));
        Assert.Equal(Color.Blue, result.TopShot.GetPixel(12, 7));
    }

    [Fact]
    public void ShotsWithoutContentKeepTheirWholeSizeAndCountAsPainted()
    {
        var bottom = Filled(8, 8, Clear);
        var top = Filled(8, 8, Clear);
        using var painter = ImagePainter.Factory(bottom, top, Settings());

        Assert.Equal(new RectInt(0, 0, 8, 8), painter.SharedRect);
        // With no opaque overlay pixel there is nothing left to erase, so progress is full before
        // the first stamp.
        Assert.Equal(1f, painter.Progress);
        Assert.True(painter.IsFinished);
    }

    [Fact]
    public void PixelsDifferingByExactlyTheEpsilonStayAndCloserOnesAreCleared()
    {
        var bottom = Filled(2, 1, new Color(0.2f, 0.2f, 0.2f, 1f));
        var top = Filled(2, 1, new Color(0.2f, 0.2f, 0.2f, 1f));
        top.SetPixel(1, 0, new Color(0.3f, 0.2f, 0.2f, 1f));
        // Computed from the stored pixels, because colours are rounded to bytes and a literal 0.1
        // / 3 or similar could fall on either side of the real difference. Pixel 1 then differs by
        // exactly the epsilon and pixel 0 by zero.
        var epsilon = MathF.Abs(ImageProcessing.Average(bottom.GetArray()[1]) - ImageProcessing.Average(top.GetArray()[1]));
        var kept = top.GetArray()[1];

        using var result = ImagePreprocessing.Process(bottom, top, Settings(epsilon: epsilon));

        Assert.Equal(ImageProcessing.Pack(Clear), result.TopShot.GetArray()[0]);
        Assert.Equal(ImageProcessing.Pack(Clear), result.BottomShot.GetArray()[0]);
        Assert.Equal(kept, result.TopShot.GetArray()[1]);
    }

    [Fact]
    public void TheStampErasesOnlyUnderItselfAndTheProgressFollows()
    {
        var bottom = Filled(16, 16, Color.Red);
        var top = Filled(16, 16, Color.White);
        using var painter = ImagePainter.Factory(bottom, top, Settings(radius: 4));
        var raised = 0;
        painter.PostUpdate += () => raised++;
        Assert.Equal(0f, painter.Progress);

        painter.DrawAt((8, 8));

        var pixels = painter.OverlayTexture.GetArray();
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            // A BrushRadius of 4 at (8, 8) covers 6 to 9 on both axes, so the setting acts as the
            // full side of the stamp, not half of it.
            var erased = x >= 6 && x < 10 && y >= 6 && y < 10;
            // Pixels are stored row by row, with alpha in the top byte of each packed value.
            Assert.Equal(erased ? 0u : 255u, pixels[x + y * 16] >> 24);
        }
        Assert.Equal(1, raised);
        // 16 of 256 pixels gone: the mean alpha falls to 239.06, cut to the whole step 239.
        Assert.Equal(1f - 239f / 255f, painter.Progress, 5);
    }

    [Fact]
    public void AStampOutsideTheShotsChangesNothingButStillReports()
    {
        var bottom = Filled(16, 16, Color.Red);
        var top = Filled(16, 16, Color.White);
        using var painter = ImagePainter.Factory(bottom, top, Settings(radius: 4));
        // A copy is taken, so that the later comparison is not of the live pixels with themselves.
        var before = painter.OverlayTexture.Pixels.ToArray();
        var raised = 0;
        painter.PostUpdate += () => raised++;

        painter.DrawAt((100, -40));

        Assert.Equal(before, painter.OverlayTexture.Pixels);
        Assert.Equal(1, raised);
        Assert.Equal(0f, painter.Progress);
    }

    [Fact]
    public void ABrushOfNoSizePaintsNothingButStillReports()
    {
        var bottom = Filled(16, 16, Color.Red);
        var top = Filled(16, 16, Color.White);
        using var painter = ImagePainter.Factory(bottom, top, Settings(radius: 0));
        var before = painter.OverlayTexture.Pixels.ToArray();
        var raised = 0;
        painter.PostUpdate += () => raised++;

        painter.DrawAt((8, 8));

        Assert.Equal(before, painter.OverlayTexture.Pixels);
        Assert.Equal(1, raised);
        Assert.Equal(0f, painter.Progress);
    }

    [Fact]
    public void TheAlphaTotalOfALargeOpaqueShotDoesNotOverflow()
    {
        // 8.6 million opaque pixels: their alpha bytes add up past the largest 32-bit integer.
        var big = Filled(4096, 2100, Color.White);
        // 4096 x 2100 x 255 is 2,193,408,000, above the limit of 2,147,483,647. The result is a
        // share of full opacity, so an opaque shot gives 1.
        Assert.Equal(1f, ImageProcessing.AlphaSum(big));
    }

    [Theory]
    [InlineData(0, 0, 4, 4, 2, 2, 4, 4, 2, 2, 2, 2)]
    [InlineData(0, 0, 4, 4, 4, 0, 4, 4, 0, 0, 0, 0)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, 1, 1, 1, 1)]
    public void RectanglesMeetOnlyWhereBothHaveArea(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var r = ImageProcessing.AndRects(new RectInt(ax, ay, aw, ah), new RectInt(bx, by, bw, bh));
        // A width of 0 in the data stands for no overlap: the second case only touches along x =
        // 4, and the result is null rather than an empty rectangle.
        if (w == 0) Assert.Null(r);
        else Assert.Equal(new RectInt(x, y, w, h), r);
    }
}
