/*
 * Checks colour and alpha fades on anything that exposes a colour or an opacity. Each test starts
 * a fade, advances TweenWorld by fixed steps and reads the holder's property. A component's fade
 * finds its tween manager by itself and ends with the component, whereas a plain object must be
 * given the manager.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class FadeTests
{
    [Fact]
    public void ColourFadeBlendsEveryChannel()
    {
        var w = new TweenWorld();
        var image = w.World.CreateObject("image").AddComponent<Tinted>();
        image.DOColor(new Color(0, 0.5f, 1f, 0f), 1f).SetEase(Ease.Linear);
        // The first step only starts the tween, and the next 16 cover a quarter of a second at 64
        // steps per second.
        w.Step(1 + 16);
        // A quarter of the way from white, red is 1 - 0.25 = 0.75 and green 1 - 0.25 * 0.5 =
        // 0.875. These fractions are exact in binary, so plain equality works.
        Assert.Equal(new Color(0.75f, 0.875f, 1f, 0.75f), image.Color);
    }

    [Fact]
    public void AlphaFadeOfAColourKeepsItsHue()
    {
        var w = new TweenWorld();
        var backdrop = w.World.CreateObject("backdrop").AddComponent<Tinted>();
        backdrop.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        backdrop.DOFade(0.9f, 0.25f).SetEase(Ease.OutCubic);
        w.Step(1 + 16);
        // The 16 steps cover the whole 0.25 seconds, so alpha must land exactly on 0.9 while the
        // other channels keep their bits.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.9f), backdrop.Color);
    }

    [Fact]
    public void CanvasGroupFadeRunsOnItsAlpha()
    {
        var w = new TweenWorld();
        var group = w.World.CreateObject("group").AddComponent<Faded>();
        group.Alpha = 0f;
        group.DOFade(1f, 0.5f).SetEase(Ease.Linear);
        w.Step(1 + 16);
        Near.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void AFadeDiesWithItsComponent()
    {
        var w = new TweenWorld();
        var image = w.World.CreateObject("image").AddComponent<Tinted>();
        var fade = image.DOFade(0f, 1f);
        w.Step(2);
        // Destroys only the component, not its object, which must be enough to end the fade.
        image.Destroy();
        w.Step(2);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void AHolderOutsideTheWorldNeedsTheManagerNamed()
    {
        var w = new TweenWorld();
        var holder = new PlainHolder();
        // A holder that is no component leads to no world, so the call fails at once instead of
        // creating a fade that never runs.
        Assert.Throws<ArgumentException>(() => holder.DOColor(Color.Red, 1f));
        holder.DOColor(Color.Red, 0.25f, w.Tweens);
        w.Step(1 + 16);
        Assert.Equal(Color.Red, holder.Color);
    }

    private sealed class PlainHolder : IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }
}
