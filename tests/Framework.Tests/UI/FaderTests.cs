/*
 * Checks the timing and end state of the UI fades by running a headless host frame by frame. Make
 * builds a fader from a template, a test starts a fade with a callback that sets a flag, and
 * SecondsUntil measures the world time until a condition holds. The last test covers the fades of
 * a bare CanvasGroup, which also switch its object on and off.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class FaderTests
{
    private readonly HeadlessHost _host = new(w => EngineSystems.Install(w));

    /// <summary>
    /// The author callback runs while the template is being built, so fields such as Duration are
    /// set before the test gets the fader.
    /// </summary>
    private T Make<T>(Action<T>? author = null, Vector2 position = default) where T : UIFader, new() =>
        _host.World.Instantiate(new Template<T>("fader", w =>
        {
            var go = w.CreateObject("Faded");
            go.AddComponent<RectTransform>().AnchoredPosition = position;
            var fader = go.AddComponent<T>();
            author?.Invoke(fader);
            return fader;
        }));

    /// <summary>Steps until the flag is set and returns the scaled seconds that took.</summary>
    private float SecondsUntil(Func<bool> done)
    {
        var start = _host.World.Time.Time;
        _host.RunUntil(done, 120);
        return _host.World.Time.Time - start;
    }

    [Fact]
    public void BumpFadeInEndsAfterItsDurationWhileTheAlphaIsFullAfterATenth()
    {
        var fader = Make<BumpFader>(f => f.Duration = 0.3f);
        // An own scale other than 1 shows what the fade works from: it starts at a fixed 0.8, not
        // at 0.8 * 2 = 1.6, and ends at the fader's own 2.
        fader.Transform.LocalScale = new Vector3(2f);
        var finished = false;

        fader.FadeIn(() => finished = true);
        Assert.Equal(new Vector3(0.8f * 1f), fader.Transform.LocalScale);
        Assert.Equal(0f, fader.CanvasGroup.Alpha);

        var alphaFull = SecondsUntil(() => fader.CanvasGroup.Alpha >= 1f);
        // The end is noticed only after a whole step, so the upper bound allows one and a half
        // sixtieths of a second, 0.025 s; the 0.001 below is for rounding.
        Assert.InRange(alphaFull, 0.1f - 0.001f, 0.1f + 1.5f / 60f);
        Assert.False(finished);
        // The second measurement begins where the first stopped, so the sum is the time since
        // FadeIn.
        var total = alphaFull + SecondsUntil(() => finished);
        Assert.InRange(total, 0.3f - 0.001f, 0.3f + 1.5f / 60f);
        Assert.Equal(new Vector3(2f), fader.Transform.LocalScale);
    }

    [Fact]
    public void BumpFadeOutEndsAfterFifteenHundredthsAndLeavesTheObjectActive()
    {
        var fader = Make<BumpFader>();
        var finished = false;

        fader.FadeOut(() => finished = true);

        var seconds = SecondsUntil(() => finished);
        Assert.InRange(seconds, 0.15f - 0.001f, 0.15f + 1.5f / 60f);
        Assert.Equal(0f, fader.CanvasGroup.Alpha);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.Equal(0.9f, fader.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// With Delta 100 and a resting height of 50 the fade-in starts at -50, or at 150 when
    /// inverted.
    /// </summary>
    [Theory]
    [InlineData(false, -100f)]
    [InlineData(true, 100f)]
    public void BottomUpEntersFromItsSideAndLeavesTowardItThenStandsBack(bool invert, float side)
    {
        var fader = Make<BottomUpFader>(f =>
        {
            f.Delta = 100;
            f.Invert = invert;
            f.Duration = 0.2f;
        }, new Vector2(10, 50));
        var rect = fader.GetComponent<RectTransform>()!;
        var done = false;

        fader.FadeIn(() => done = true);
        Assert.Equal(50f + side, rect.AnchoredPosition.Y);
        var seconds = SecondsUntil(() => done);
        Assert.InRange(seconds, 0.2f - 0.001f, 0.2f + 1.5f / 60f);
        Assert.Equal(new Vector2(10, 50), rect.AnchoredPosition);

        done = false;
        fader.FadeOut(() => done = true);
        // Stops partway through the fade, since at its end the position jumps back to 50 and the
        // strict comparison below would fail.
        _host.Step(6);
        Assert.True(invert ? rect.AnchoredPosition.Y > 50f : rect.AnchoredPosition.Y < 50f);
        _host.RunUntil(() => done, 120);
        Assert.Equal(new Vector2(10, 50), rect.AnchoredPosition);
    }

    [Fact]
    public void CanvasGroupFadesActivateAndDeactivate()
    {
        var group = _host.World.Instantiate(new Template<CanvasGroup>("group", w => w.CreateObject("Group").AddComponent<CanvasGroup>()));
        // Switched off first, so that the fade-in has to switch it on.
        group.GameObject.SetActive(false);

        group.FadeIn(0.1f);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        _host.StepSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);

        // A fade that went on from 0.3 could not be above 0.9 after one step, so this tells it
        // from one that restarts at 1.
        group.Alpha = 0.3f;
        group.FadeOut(0.1f);
        _host.Step();
        Assert.True(group.Alpha > 0.9f, $"alpha {group.Alpha} should start again from 1");
        _host.StepSeconds(0.15f);
        Assert.False(group.GameObject.ActiveSelf);
    }
}
