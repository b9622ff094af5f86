/*
 * The tests work out by hand where canvases and rectangles should end up and compare that with
 * what the UI reports. Canvas units refer to a 1080 x 1920 reference with the origin at the bottom
 * left and y going up. Most layouts use a 540 x 960 window, half the reference, so one screen
 * pixel is two canvas units. CanvasRect can be read straight after a property is set, but SafeArea
 * needs a Step before its rectangle is fitted.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Match 0 follows the width and 1 the height. In between, the two ratios blend as powers: for
    /// 1080 x 960 they are 1 and 0.5, and halfway gives the square root of 0.5, about 0.7071, not
    /// the average of 0.75.
    /// </summary>
    [Theory]
    // screen, match, expected scale from the 1080 x 1920 reference
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    public void CanvasScalesFromTheReferenceResolution(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(new Vector2(w, h), new Vector2(1080, 1920), match), 4);
    }

    [Fact]
    public void CanvasSizeIsTheScreenInReferenceUnits()
    {
        var ui = new UiWorld(540, 960);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.Size);
        Assert.Equal(new Rect(0, 0, 1080, 1920), ui.CanvasObject.GetComponent<RectTransform>()!.CanvasRect);
    }

    /// <summary>
    /// Anchors are fractions of the parent, and the size delta is added to the span between them.
    /// In the second row the pivot lands at (20, 1920 - 30 = 1890); as it is the top left corner,
    /// the rect starts 100 lower, at 1790. In the fourth the anchors span the canvas, so -40 takes
    /// 20 off each side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 1080 x 1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(490, 935, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), new Rect(20, 1790, 200, 100) },
        { new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(300, 120), new Rect(780, 0, 300, 120) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1040, 1880) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(0, 80), new Rect(0, 970, 1080, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotPositionAndSizePlaceTheRect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var ui = new UiWorld(540, 960);
        var go = ui.World.CreateObject("E", ui.CanvasObject.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        AssertRect(expected, rt.CanvasRect);
    }

    [Fact]
    public void ChildrenPlaceInTheirParentAndFollowItsScaleAboutItsPivot()
    {
        var ui = new UiWorld(540, 960);
        var parent = ui.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var child = ui.World.CreateObject("Child", parent.Transform);
        var rt = child.AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(-20, -20);
        // The parent covers (340, 860) to (740, 1060), and the child is 10 units inside it on each
        // side.
        AssertRect(new Rect(350, 870, 380, 180), rt.CanvasRect);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaling by 2 about the parent's pivot at (540, 960) doubles the child's half width from
        // 190 to 380 and its half height from 90 to 180, so its corner moves to (160, 780).
        AssertRect(new Rect(160, 780, 760, 360), rt.CanvasRect);
    }

    [Fact]
    public void SafeAreaFitsItsRectToTheWindowsSafeArea()
    {
        var ui = new UiWorld(540, 960);
        // Given in screen pixels; at a canvas scale of 0.5, the 40 pixel inset becomes 80 units
        // and the height of 880 becomes 1760.
        ui.Screen.Safe = new Rect(0, 40, 540, 880);
        var safe = ui.World.CreateObject("Safe", ui.CanvasObject.Transform);
        safe.AddComponent<RectTransform>();
        safe.AddComponent<SafeArea>();
        ui.Step();
        AssertRect(new Rect(0, 80, 1080, 1760), safe.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheHierarchy()
    {
        var ui = new UiWorld();
        var outer = ui.Element("Outer", Vector2.Zero, new Vector2(100, 100));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element("Inner", Vector2.Zero, new Vector2(50, 50), outer);
        var group = inner.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Assert.Equal(0.25f, CanvasGroup.AlphaAt(inner), 4);
        // An alpha above 1 counts as 1, so the inner group cannot brighten what the outer one has
        // dimmed, and 0.5 remains.
        group.Alpha = 3f;
        Assert.Equal(0.5f, CanvasGroup.AlphaAt(inner), 4);
    }

    /// <summary>
    /// Allows 0.01 units per field, since the rects come out of float arithmetic. A NaN in any
    /// field fails too, because it is not less than the tolerance.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
