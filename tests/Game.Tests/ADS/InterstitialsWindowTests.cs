/*
 * Checks the break window through whole flows: when it is visible, how its background fades and
 * that it is gone before the ad. The tests choose short durations in InterstitialsSettings, start
 * a flow in an InterstitialsWorld and step the clock to points just before and after each change.
 */
using Toybench.Engine.Tweening;
using Toybench.Framework.Ads;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.ADS;

public sealed class InterstitialsWindowTests
{
    [Fact]
    public void TheWindowStartsHidden()
    {
        var w = new InterstitialsWorld();
        w.Host.Step();
        Assert.False(w.Window.Root.ActiveSelf);
        // Only Root is switched off; the window's own object stays active.
        Assert.True(w.Window.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]  // slowed game: the break lasts twice as long in real time
    public void TheBreakFadesInStaysForItsTimeInScaledSecondsAndIsGoneBeforeTheAdIsAskedFor(float timeScale)
    {
        var settings = new InterstitialsSettings { DurationFadeIn = 0.5f, BreakTimerDuration = 1f, FadeInValue = 0.8f, FadeInEase = Ease.Linear };
        var w = new InterstitialsWorld(settings: settings);
        // Stepped before the time scale changes: at 0.5 the same 60 s would count as 30 scaled
        // seconds and the cap would hold.
        w.Host.StepSeconds(60);
        w.Host.World.Time.TimeScale = timeScale;
        w.Ads.Immediate = AdWatchResult.Watched;
        var real = 1f / timeScale;

        var flow = w.Run(InterstitialPlacement.BoxOpened);
        // No step since Run: the window comes up inside the call, with its fade still at zero.
        Assert.True(w.Window.Root.ActiveSelf);
        Assert.Equal(0f, w.Window.Background.Color.A);

        w.Host.StepSeconds(0.25f * real);
        // Half of the 0.5 s linear fade to 0.8 gives about 0.4; the range leaves room for a few
        // frames.
        Assert.InRange(w.Window.Background.Color.A, 0.3f, 0.5f);
        w.Host.StepSeconds(0.3f * real);
        Assert.Equal(0.8f, w.Window.Background.Color.A, 3);
        Assert.True(w.Window.Root.ActiveSelf);
        // Now 1.45 of the 1.5 scaled seconds (0.5 fade, 1 break) have passed. The next step goes
        // to 1.6, past the end.
        w.Host.StepSeconds(0.9f * real);
        Assert.True(w.Window.Root.ActiveSelf);
        Assert.DoesNotContain(w.Effects, e => e.StartsWith("show"));

        w.Host.StepSeconds(0.15f * real);
        Assert.False(w.Window.Root.ActiveSelf);
        Assert.Contains("show BoxOpened", w.Effects);
        Assert.Equal("ask BoxOpened True", w.Effects[1]); // the second question comes with the window gone
        w.Host.RunUntil(() => flow.IsDone, 5);
    }

    [Fact]
    public void TheWindowIsVisibleOnlyDuringTheBreakAndEachShowFadesFromZero()
    {
        // A cap of 1 s lets the second flow show an ad after the 1.1 s step at the end of the
        // loop.
        var w = new InterstitialsWorld(settings: new InterstitialsSettings { CapTime = 1, DurationFadeIn = 0.2f, BreakTimerDuration = 0.2f });
        w.Host.StepSeconds(2);
        w.Ads.Immediate = AdWatchResult.Watched;
        for (var i = 0; i < 2; i++)
        {
            var flow = w.Run(InterstitialPlacement.Arcade2Exit);
            // In the second round this shows that the alpha left by the first break was reset.
            Assert.Equal(0f, w.Window.Background.Color.A);
            w.Host.RunUntil(() => flow.IsDone, 120);
            Assert.False(w.Window.Root.ActiveSelf);
            w.Host.StepSeconds(1.1f);
        }
        Assert.Equal(2, w.Effects.FindAll(e => e == "show Arcade2Exit").Count);
    }
}
