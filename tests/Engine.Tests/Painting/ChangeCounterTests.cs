/*
 * Checks that ChangeCounter, which tracks how many texels of a painted part still differ from a
 * reference colour, stays right as the texture changes. The main test plays short scripts of
 * painting, fading and clearing, and after each step compares the counter's running value with a
 * full recount by PaintScene. The other tests cover texels outside the mesh's charts and a counter
 * that exists before its texture.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class ChangeCounterTests
{
    // Each step: "p x y z r colour" paints; "h hardness" / "o opacity" shapes the brush; "f" fades halfway;
    // "c" clears; "t threshold" changes the counter's tolerance.
    [Theory]
    [InlineData("p 0.5 0 0 0.3 red|p 0.5 0.1 0 0.3 red|p -0.5 0 0 0.2 red")]
    [InlineData("p 0.5 0 0 0.4 red|p 0.5 0 0 0.4 blue|p 0.5 0.2 0 0.2 red")]
    [InlineData("h 0.2|o 0.3|p 0 0.5 0 0.5 red|o 1|p 0 0.5 0.1 0.5 red|p 0 0.5 0 0.3 white")]
    [InlineData("p 0 0 0.5 0.6 red|f|p 0 0 -0.5 0.3 red|t 0.3|p 0.3 0.3 0.3 0.3 nearred")]
    [InlineData("p 0 0 0 2 red|c|p 0.5 0.5 0.5 0.4 red|o 0.5|p 0.5 0.5 0.5 0.4 blue")]
    public void TheRunningCountEqualsAFullRecountAfterEverySequence(string steps)
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 64);
        var counter = PaintScene.Counter(part);
        var fade = part.GameObject.AddComponent<GradualFade>();
        fade.Color = new Color(0, 0.5f, 0);
        // Matches the "red" of the scripts, as both come from PaintScene.To. Painting red lowers
        // the count, and other colours can raise it again.
        var red = PaintScene.Pack(PaintScene.To);
        var fewest = counter.Count;
        foreach (var step in steps.Split('|'))
        {
            var f = step.Split(' ');
            switch (f[0])
            {
                case "p":
                    scene.Sphere.Radius = float.Parse(f[4]);
                    // Brush settings stay on the shared sphere, so hardness and opacity from
                    // earlier steps still apply to this stroke.
                    scene.Sphere.BlendMode = PaintBlendMode.ReplaceCustom(ColourOf(f[5]), null, Vector4.One);
                    scene.Sphere.PaintAt(new Vector3(float.Parse(f[1]), float.Parse(f[2]), float.Parse(f[3])));
                    break;
                case "h":
                    scene.Sphere.Hardness = float.Parse(f[1]);
                    break;
                case "o":
                    scene.Sphere.Opacity = float.Parse(f[1]);
                    break;
                case "f":
                    fade.Speed = 1f;
                    // Speed 1 for 0.5 s gives the half fade. The speed then returns to 0 so that
                    // the component does no more fading until the next "f".
                    fade.Step(0.5f);
                    fade.Speed = 0f;
                    break;
                case "c":
                    part.PaintTexture!.Clear();
                    break;
                case "t":
                    counter.Threshold = float.Parse(f[1]);
                    break;
            }
            // The threshold is a fraction of the channel range while the recount works in 0 to
            // 255, so 0.3 becomes about 76.
            var tolerance = (int)MathF.Round(counter.Threshold * 255f);
            // Compared after each step and not only at the end, so an error that a later step
            // would cancel is still caught.
            Assert.Equal(PaintScene.CountDiffering(part, _ => red, tolerance), counter.Count);
            fewest = Math.Min(fewest, counter.Count);
        }
        // The sequence did reach the reference somewhere, so the count moved.
        Assert.True(fewest < counter.Total);
    }

    [Fact]
    public void OnlyCoveredTexelsCountSoAFullPaintReachesZero()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Sphere, 64);
        var counter = PaintScene.Counter(part);
        var texture = part.PaintTexture!;
        // The charts leave gaps: the texture has more pixels than texels that count.
        Assert.True(counter.Total < texture.Width * texture.Height);
        // Gaps between charts can never be painted, so counting them would keep the ratio above
        // zero for good.
        Assert.Equal(texture.CoveredTexelCount, counter.Total);
        scene.Sphere.Radius = 1f;
        scene.Sphere.PaintAt(Vector3.Zero);
        Assert.Equal(0f, counter.Ratio);
    }

    [Fact]
    public void ACounterAddedBeforeItsTextureFindsItWhenPainted()
    {
        var scene = new PaintScene();
        var go = Primitives.CreateObject(scene.World, PrimitiveType.Box, Color.White);
        var counter = go.AddComponent<ChangeCounter>();
        counter.Color = PaintScene.To;
        // Without a texture the counter reports everything as still different. Zero would look
        // like a finished part.
        Assert.Equal(1f, counter.Ratio);
        // The texture arrives after the counter and is activated through Paintable, so the counter
        // has to pick it up later by itself.
        go.AddComponent<PaintableTexture>().Width = 32;
        var p = go.AddComponent<Paintable>();
        p.Activate();
        scene.Sphere.Radius = 2f;
        scene.Sphere.PaintAt(Vector3.Zero);
        Assert.Equal(0f, counter.Ratio);
    }

    /// <summary>
    /// Maps the colour words of the scripts. An unknown word throws, so a typing error fails the
    /// test instead of painting some default.
    /// </summary>
    private static Color ColourOf(string name) => name switch
    {
        "red" => PaintScene.To,
        "blue" => Color.Blue,
        "white" => Color.White,
        "nearred" => new Color(0.85f, 0.1f, 0),
        _ => throw new ArgumentException(name),
    };
}
