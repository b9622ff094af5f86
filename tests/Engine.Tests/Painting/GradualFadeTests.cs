/*
 * Checks that GradualFade carries a part's paint to its goal at the right pace, driven in two
 * ways. The first test goes through the host's frames toward a textured material and watches
 * Progress, IsFinished and the change counter. The second calls Step directly with chosen seconds,
 * so the expected greys can be worked out by hand.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class GradualFadeTests
{
    [Fact]
    public void TheFadeReachesTheFinishedMaterialsLookInOneOverSpeedSeconds()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Quad, 32);
        scene.Sphere.Radius = 0.3f;
        scene.Sphere.PaintAt(new Vector3(0.2f, 0, 0));

        var finishedTexture = new Texture2D(2, 1);
        finishedTexture.SetPixel(0, 0, new Color(0, 0, 1));
        finishedTexture.SetPixel(1, 0, new Color(0, 1, 0));
        var finished = new Material(new Color(1, 1, 1, 1)) { MainTexture = finishedTexture };
        var counter = PaintScene.Counter(part);
        // With the goal texture as reference, the count reaches zero only when the covered texels
        // match the finished look.
        counter.ReferenceTexture = finishedTexture;
        counter.Color = Color.White;
        var fade = part.GameObject.AddComponent<GradualFade>();
        fade.FadeTo(finished);
        scene.Host.Step(5);
        Assert.Equal(0f, fade.Progress);

        // Progress stayed at zero until Speed was set; at 2 per second the whole fade takes 1 / 2
        // = 0.5 seconds.
        fade.Speed = 2f / 1f;
        // Half a second at the host's frame time, and a frame to spare.
        var frames = (int)MathF.Ceiling(0.5f / scene.Host.FrameTime);
        scene.Host.Step(frames / 2);
        Assert.InRange(fade.Progress, 0.3f, 0.7f);
        Assert.False(fade.IsFinished);
        scene.Host.Step(frames - frames / 2 + 1);

        Assert.True(fade.IsFinished);
        var blue = PaintScene.Pack(new Color(0, 0, 1));
        var green = PaintScene.Pack(new Color(0, 1, 0));
        var map = part.PaintTexture!.Map!;
        for (var k = 0; k < map.Count; k++)
        {
            // Left half of the quad shows the texture's left pixel, right half its right pixel.
            var p = PaintScene.WorldOf(part, k);
            Assert.Equal(p.X < 0 ? blue : green, PaintScene.Texel(part, k));
        }
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void HalfwayEveryTexelIsHalfwayAndEnablingAgainStartsOver()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 32);
        var fade = part.GameObject.AddComponent<GradualFade>();
        // Kept disabled while colour and speed are set, so that enabling starts the fade with both
        // in place.
        fade.Enabled = false;
        fade.Color = Color.Black;
        fade.Speed = 1f;
        fade.Enabled = true;
        fade.Step(0.5f);
        // White to black at half way is 255 × 0.5 = 127.5, which packs as 128.
        var half = PaintScene.Pack(new Color(128 / 255f, 128 / 255f, 128 / 255f));
        for (var k = 0; k < part.PaintTexture!.CoveredTexelCount; k++) Assert.Equal(half, PaintScene.Texel(part, k));

        fade.Enabled = false;
        fade.Color = Color.White;
        fade.Enabled = true;
        fade.Step(0.25f);
        // From grey 128 a quarter of the way to white.
        var quarter = PaintScene.Pack(new Color(160 / 255f, 160 / 255f, 160 / 255f));
        // The restart begins from the pixels as they are: 128 + 0.25 × 127 = 159.75, packed as
        // 160. Starting from the original white would leave 255.
        Assert.Equal(quarter, PaintScene.Texel(part, 0));
    }
}
