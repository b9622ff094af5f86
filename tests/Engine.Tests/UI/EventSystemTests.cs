/*
 * Pointer input is checked from end to end here: a test builds elements in a UiWorld, queues
 * presses, moves and releases on its pointer, and steps the world so that the event system
 * hit-tests and delivers them. Queued input has no effect until the next Step, and several actions
 * queued before one Step are handled in order within that frame. Recorder logs the raw handler
 * calls, while the button, slider and toggle tests watch the controls' own listeners. Positions
 * are given in screen space, so canvas points go through ToScreen or CentreOf first.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Implements the press, click and drag handlers together, so a test can compare the whole call
    /// sequence and would notice an extra or misplaced call. Entries start with the object's name,
    /// which tells recorders on different elements apart.
    /// </summary>
    private sealed class Recorder : Toybench.Engine.Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown(PointerEventData e) => Calls.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData e) => Calls.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData e) => Calls.Add($"{Name}.click");

        public void OnBeginDrag(PointerEventData e) => Calls.Add($"{Name}.begin");

        public void OnDrag(PointerEventData e) => Calls.Add($"{Name}.drag");

        public void OnEndDrag(PointerEventData e) => Calls.Add($"{Name}.end");
    }

    [Fact]
    public void PressAndReleaseInOneFrameReachAButtonAsAClick()
    {
        var ui = new UiWorld();
        var image = ui.Graphic<Image>("Button", Vector2.Zero, new Vector2(400, 200));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        var pressedDuringClick = true;
        button.OnClick.AddListener(() =>
        {
            // The state is sampled inside the listener because afterwards the button would be
            // released in either case, and the order of release and click could not be seen.
            clicks++;
            pressedDuringClick = button.IsPressed;
        });
        ui.Step();

        // Click queues both the press and the release, so the button goes down and up within the
        // single Step that follows.
        ui.Pointer.Click(ui.CentreOf(image.GameObject));
        ui.Step();

        Assert.Equal(1, clicks);
        // The release was delivered before the click, after the press.
        Assert.False(pressedDuringClick);
        Assert.Null(ui.Events.CurrentPressTarget);
    }

    [Fact]
    public void OneFramePressReleaseArrivesAsDownUpClickInOrder()
    {
        var ui = new UiWorld();
        var img = ui.Graphic<Image>("A", Vector2.Zero, new Vector2(300, 300));
        var rec = img.GameObject.AddComponent<Recorder>();
        ui.Step();

        var at = ui.CentreOf(img.GameObject);
        // Two full clicks in one frame must not be merged: each gives its own down, up and click,
        // and the second down comes only after the first click.
        ui.Pointer.Click(at);
        ui.Pointer.Click(at);
        ui.Step();

        Assert.Equal(["A.down", "A.up", "A.click", "A.down", "A.up", "A.click"], rec.Calls);
    }

    [Fact]
    public void PressGoesToTheTopmostHitTestableElement()
    {
        var ui = new UiWorld();
        var back = ui.Graphic<Image>("Back", Vector2.Zero, new Vector2(600, 600));
        var front = ui.Graphic<Image>("Front", Vector2.Zero, new Vector2(200, 200));
        var backRec = back.GameObject.AddComponent<Recorder>();
        var frontRec = front.GameObject.AddComponent<Recorder>();
        // A later sibling that does not take hits must not hide the one below.
        var label = ui.Graphic<Text>("Label", Vector2.Zero, new Vector2(600, 600));
        label.Value = "over everything";
        ui.Step();

        ui.Pointer.Click(ui.CentreOf(front.GameObject));
        ui.Step();
        // Back reaches 300 units from the centre and Front only 100, so a point 20 units in from
        // Back's corner lies outside Front and falls through to Back.
        ui.Pointer.Click(ui.ToScreen(back.RectTransform.CanvasRect.Min + new Vector2(20, 20)));
        ui.Step();

        Assert.Equal(["Front.down", "Front.up", "Front.click"], frontRec.Calls);
        Assert.Equal(["Back.down", "Back.up", "Back.click"], backRec.Calls);
    }

    [Fact]
    public void HigherSortingOrderCanvasWinsAndGroupsThatDoNotBlockLetThePointerThrough()
    {
        var ui = new UiWorld();
        var below = ui.Graphic<Image>("Below", Vector2.Zero, new Vector2(400, 400));
        var belowRec = below.GameObject.AddComponent<Recorder>();

        var overlayGo = ui.World.CreateObject("Overlay");
        var overlay = overlayGo.AddComponent<Canvas>();
        // Both images cover the same spot on different canvases, so the sorting order alone is
        // meant to decide which one gets the click.
        overlay.SortingOrder = 10;
        overlayGo.AddComponent<RectTransform>();
        var top = ui.Graphic<Image>("Top", Vector2.Zero, new Vector2(400, 400), overlayGo);
        var topRec = top.GameObject.AddComponent<Recorder>();
        ui.Step();

        var at = ui.CentreOf(below.GameObject);
        ui.Pointer.Click(at);
        ui.Step();
        Assert.Equal(["Top.down", "Top.up", "Top.click"], topRec.Calls);
        Assert.Empty(belowRec.Calls);

        // The group sits on the overlay's root yet applies to the image below it. The same click
        // then reaches Below, whose list holds just this one sequence because the first click left
        // it empty.
        overlayGo.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Pointer.Click(at);
        ui.Step();
        Assert.Equal(["Below.down", "Below.up", "Below.click"], belowRec.Calls);
    }

    [Fact]
    public void ACanvasDestroyedAfterAHitTestIsNotHeldByTheRegistry()
    {
        var ui = new UiWorld();
        // Only a weak reference comes back, so this method holds nothing that would keep the
        // canvas alive.
        var canvas = HitTestedOverlay(ui);
        ui.Step();
        // The second collection picks up whatever was only freed once finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(canvas.IsAlive, "the destroyed canvas is still held");
        Assert.Equal([ui.Canvas], CanvasRegistry.Of(ui.World).InDrawOrder());
    }

    /// <summary>
    /// Inlining would put the overlay's locals in the caller's frame, where they could keep the
    /// canvas reachable during the collection and make the test fail for the wrong reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HitTestedOverlay(UiWorld ui)
    {
        var overlayGo = ui.World.CreateObject("Overlay");
        var overlay = overlayGo.AddComponent<Canvas>();
        overlayGo.AddComponent<RectTransform>();
        var top = ui.Graphic<Image>("Top", Vector2.Zero, new Vector2(400, 400), overlayGo);
        ui.Step();
        // The hit test has to happen before Destroy, so that the registry has already worked with
        // this canvas when it goes away.
        Assert.Same(top, ui.Events.Raycast(ui.CentreOf(top.GameObject)));
        overlayGo.Destroy();
        return new WeakReference(overlay);
    }

    [Fact]
    public void ReleaseOutsideThePressedElementIsAnUpButNoClick()
    {
        var ui = new UiWorld();
        var a = ui.Graphic<Image>("A", new Vector2(-300, 0), new Vector2(200, 200));
        var b = ui.Graphic<Image>("B", new Vector2(300, 0), new Vector2(200, 200));
        var recA = a.GameObject.AddComponent<Recorder>();
        var recB = b.GameObject.AddComponent<Recorder>();
        ui.Step();

        ui.Pointer.Press(ui.CentreOf(a.GameObject));
        ui.Step();
        // The move and the release share one frame, so the drag begins and ends there. The up goes
        // to A, where the press began, and comes before the end of the drag; B gets nothing
        // although the pointer is over it.
        ui.Pointer.Move(ui.CentreOf(b.GameObject));
        ui.Pointer.Release();
        ui.Step();

        Assert.Equal(["A.down", "A.begin", "A.drag", "A.up", "A.end"], recA.Calls);
        Assert.Empty(recB.Calls);
    }

    [Fact]
    public void HitOnAChildGraphicReachesTheHandlerOnItsParent()
    {
        var ui = new UiWorld();
        var buttonGo = ui.Element("Button", Vector2.Zero, new Vector2(300, 120));
        var button = buttonGo.AddComponent<Button>();
        // The icon takes the hit but has no handler of its own, so the event has to climb to the
        // button on its parent.
        var icon = ui.Graphic<Image>("Icon", Vector2.Zero, new Vector2(80, 80), buttonGo);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Pointer.Click(ui.CentreOf(icon.GameObject));
        ui.Step();

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void ButtonsClickOnlyWhileInteractable(bool buttonInteractable, bool groupInteractable, int expectedClicks)
    {
        var ui = new UiWorld();
        var image = ui.Graphic<Image>("Button", Vector2.Zero, new Vector2(300, 120));
        var button = image.GameObject.AddComponent<Button>();
        button.Interactable = buttonInteractable;
        // The group is on the canvas object, above the button, so this also shows that the flag is
        // inherited. Either flag being false is enough to stop the click.
        ui.CanvasObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Pointer.Click(ui.CentreOf(image.GameObject));
        ui.Step();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var ui = new UiWorld();
        var image = ui.Graphic<Image>("Button", Vector2.Zero, new Vector2(300, 120));
        var button = image.GameObject.AddComponent<Button>();
        var second = 0;
        // The throwing listener is added first; if its exception ended the call, the second one
        // would not be reached and the counter would stay at 0.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => second++);
        ui.Step();

        ui.Pointer.Click(ui.CentreOf(image.GameObject));
        ui.Step();

        Assert.Equal(1, second);
        Assert.Contains(ui.Log.Lines, l => l.Message.Contains("listener broke"));
    }

    [Fact]
    public void SliderFollowsThePressAndTheDrag()
    {
        var ui = new UiWorld();
        var track = ui.Graphic<Image>("Slider", Vector2.Zero, new Vector2(800, 80));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Step();

        var r = track.RectTransform.CanvasRect;
        // A press alone already moves the slider: a quarter of the track's width on a range of 0
        // to 10 gives 2.5, and the drag to three quarters gives 7.5.
        ui.Pointer.Press(ui.ToScreen(new Vector2(r.X + r.Width * 0.25f, r.Center.Y)));
        ui.Step();
        ui.Pointer.Move(ui.ToScreen(new Vector2(r.X + r.Width * 0.75f, r.Center.Y)));
        ui.Step();
        // 500 units past the right end is held to the maximum of 10. The release in the same frame
        // adds no further change, so the listener is called three times in all.
        ui.Pointer.Move(ui.ToScreen(new Vector2(r.Max.X + 500, r.Center.Y)));
        ui.Pointer.Release();
        ui.Step();

        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(3, seen.Count);
        Assert.Equal(2.5f, seen[0], 2);
        Assert.Equal(7.5f, seen[1], 2);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        var ui = new UiWorld();
        var box = ui.Graphic<Image>("Toggle", Vector2.Zero, new Vector2(100, 100));
        var check = ui.Graphic<Image>("Check", Vector2.Zero, new Vector2(60, 60), box.GameObject);
        // The check lies over the centre of the box, where the clicks land, so it is taken out of
        // hit testing.
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Starting from off makes the expected order true, then false. The listener is added
        // afterwards and hears only the clicks.
        toggle.SetIsOnWithoutNotify(false);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        ui.Step();

        ui.Pointer.Click(ui.CentreOf(box.GameObject));
        ui.Step();
        ui.Pointer.Click(ui.CentreOf(box.GameObject));
        ui.Step();

        Assert.Equal([true, false], states);
        Assert.False(check.Enabled);
    }
}
