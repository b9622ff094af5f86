/*
 * Covers what happens when a window's life is cut across: closed during its fade-in, destroyed
 * along with its root, or clicked during its fade-out. AddFader puts a timed fader on the
 * template, so that a test can step the host into the middle of a fade and act there. The fader
 * tests run once for each name in Faders.
 */
using Toybench.Engine.Core;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class WindowOverlapTests
{
    public static TheoryData<string> Faders => new() { nameof(BumpFader), nameof(BottomUpFader) };

    private static void AddFader(GameObject go, string fader)
    {
        // The durations are set here because the tests depend on them: 0.03 seconds falls inside
        // both fades, and one second outlasts both.
        if (fader == nameof(BumpFader)) go.AddComponent<BumpFader>().Duration = 0.1f;
        else
        {
            var slide = go.AddComponent<BottomUpFader>();
            slide.Delta = 100;
            slide.Duration = 0.3f;
        }
    }

    [Theory]
    [MemberData(nameof(Faders))]
    public void AWindowClosedDuringItsFadeInNeverReportsOpened(string fader)
    {
        var ui = new UIFixture().AddWindow<PlainWindow>(addFader: go => AddFader(go, fader)).Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        window.Opened += () => window.Journal.Add("opened");
        window.Closed += () => window.Journal.Add("closed");
        ui.Host.StepSeconds(0.03f);

        window.Close();
        // Long enough for the interrupted fade-in to have ended as well, so a late Opened would
        // show up in the journal.
        ui.Host.StepSeconds(1f);

        Assert.Equal(new[] { "before closing", "closed" }, window.Journal);
        Assert.True(window.GameObject.IsDestroyed);
    }

    [Fact]
    public void ASlideClosedWhileItSlidesInLeavesFromWhereItStandsWithoutTurningBack()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>(addFader: go => AddFader(go, nameof(BottomUpFader))).Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        var rect = window.GetComponent<RectTransform>()!;
        // A third of the 0.3 second slide, so the window is still on its way in when it is closed.
        ui.Host.StepSeconds(0.1f);

        window.Close();
        var heights = new List<float> { rect.AnchoredPosition.Y };
        // The cap of 100 samples keeps a close that never ends from hanging the test; the
        // assertion after the loop then reports it.
        while (!window.GameObject.IsDestroying && heights.Count < 100)
        {
            ui.Host.Step();
            heights.Add(rect.AnchoredPosition.Y);
        }

        Assert.True(window.GameObject.IsDestroying);
        // Down all the way, nearly a full slide below where it stood (the last frame puts it back there).
        for (var i = 1; i < heights.Count - 1; i++) Assert.True(heights[i] <= heights[i - 1], string.Join(", ", heights));
        // The slide is 100 long, and the lowest frame seen may stop up to 5 short of that. From a
        // height of -40 the minimum must lie between -140 and -135.
        Assert.InRange(heights.Min(), heights[0] - 100f, heights[0] - 95f);
        Assert.Equal(heights[0], heights[^1], 3);
    }

    [Fact]
    public void AWindowDestroyedWithItsRootLeavesTheOpenListAndOneOfItsTypeOpensAgain()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        var root = ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);

        // The window is never asked to close here, so the open list has to drop it because of the
        // destruction alone.
        root.GameObject.Destroy();
        ui.Host.Step();

        Assert.True(window.IsDestroyed);
        Assert.Empty(ui.Factory.OpenedWindows);
        // Must cope with an empty list after the destroyed window has left it.
        ui.Factory.CloseWindow<PlainWindow>();
        ui.AddSceneRoot(UIRootType.Local);
        new CreateWindow<PlainWindow> { UIFactory = ui.Factory }.Execute();
        Assert.False(Assert.Single(ui.Factory.OpenedWindows).IsDestroyed);
    }
    [Theory]
    [MemberData(nameof(Faders))]
    public void AButtonOfAClosingWindowTakesNoMoreClicksWhileTheWindowFadesOut(string fader)
    {
        // The offer pop-up's way: its button acts, then closes the window; a second click during the fade-out
        // would act a second time on a window that is already on its way out.
        var ui = new UIFixture().AddWindow<PlainWindow>(addFader: go =>
        {
            AddFader(go, fader);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
        }).Start();
        // Installed so that the host's clicks reach the button.
        EventSystem.Install(ui.World);
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        var clicks = 0;
        window.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            clicks++;
            window.Close();
        });
        // Lets the fade-in finish, so that the first click meets a fully open window.
        ui.Host.StepSeconds(1f);
        var centre = new System.Numerics.Vector2(ui.Host.Window.Width / 2f, ui.Host.Window.Height / 2f);

        ui.Host.Click(centre);
        Assert.Equal(1, clicks);
        Assert.True(window.IsClosing);
        // Proves that the next click really lands during the fade-out, with the window closing but
        // still there.
        Assert.False(window.GameObject.IsDestroying);
        ui.Host.Click(centre);
        ui.Host.StepSeconds(1f);

        Assert.Equal(1, clicks);
        Assert.True(window.GameObject.IsDestroyed);
    }
}
