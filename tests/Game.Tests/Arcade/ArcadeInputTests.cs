/*
 * Tests how ArcadeInput turns presses and releases into a tick per frame. The fixture runs a
 * headless host with an event system, feeds the input from a FakeInput and collects what arrives
 * at UiState.ArcadeInputTick. A button on a higher canvas serves as the element that must keep a
 * press from the arcade.
 */
using System.Numerics;
using Toybench.Engine.Hosting;
using Toybench.Engine.UI;
using Toybench.Game.Arcade;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeInputTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost(w =>
            {
                EngineSystems.Install(w);
                EventSystem.Install(w);
            });
            // The touch canvas sorts at -100 and the Hud at 10, so the button lies above the
            // full-screen area where they overlap.
            var canvas = UiFactory.Canvas(Host.World, "Touch", -100);
            var area = UiFactory.FillImage(canvas.GameObject, "Area", new Toybench.Engine.Core.Color(1, 1, 1, 0));
            Input = area.GameObject.AddComponent<ArcadeInput>();
            Input.TouchArea = area;
            // Starts disabled, so each test decides when listening begins.
            Input.Enabled = false;
            Input.Construct(Fake, Ui);
            Ui.ArcadeInputTick += p => Ticks.Add(p);
            var top = UiFactory.Canvas(Host.World, "Hud", 10);
            // Hung from the top centre: a press at (270, 860) lands on it, one at (270, 400) only
            // on the area.
            Button = UiFactory.Image(top.GameObject, "Button", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(300, 200), Toybench.Engine.Core.Color.White, raycast: true);
        }

        public HeadlessHost Host { get; }

        public FakeInput Fake { get; } = new();

        public UiState Ui { get; } = new();

        public ArcadeInput Input { get; }

        public Image Button { get; }

        public List<Vector2> Ticks { get; } = new();
    }

    [Fact]
    public void ItListensToTheInputOnlyWhileEnabledOnceHoweverOftenItIsEnabledAndNotAfterItIsDestroyed()
    {
        var f = new Fixture();
        Assert.Equal(0, f.Fake.PointerDownHandlers);

        f.Input.Enable();
        // The second Enable must not subscribe again, or each press would be handled twice and one
        // Disable would leave a handler behind.
        f.Input.Enable();
        Assert.Equal(1, f.Fake.PointerDownHandlers);
        f.Input.Disable();
        Assert.Equal(0, f.Fake.PointerDownHandlers);
        f.Input.Enable();
        f.Input.GameObject.Destroy();
        // The step lets the destruction run its course before the handlers are counted.
        f.Host.Step();

        Assert.Equal(0, f.Fake.PointerDownHandlers);
    }

    [Fact]
    public void APressOnItsAreaTicksEveryFrameUntilAReleaseAndAPressOnAnotherElementDoesNot()
    {
        var f = new Fixture();
        f.Input.Enable();

        f.Fake.PointerDown(new Vector2(270, 400));
        // One tick per frame held: five frames give five, and the count stays there after the
        // release.
        f.Host.Step(5);
        Assert.Equal(5, f.Ticks.Count);
        f.Fake.PointerUp(new Vector2(270, 400));
        f.Host.Step(3);
        Assert.Equal(5, f.Ticks.Count);

        f.Fake.PointerDown(new Vector2(270, 860));
        f.Host.Step(3);
        Assert.Equal(5, f.Ticks.Count);
        Assert.False(f.Input.IsPointerDown);
    }

    [Fact]
    public void APressAndAReleaseInOneFrameTickOnceAndDoNotLeaveTheTriggerHeld()
    {
        var f = new Fixture();
        f.Input.Enable();

        f.Fake.PointerDown(new Vector2(270, 400));
        // Both events arrive before the next frame. The press must still be worth one tick, and
        // the later frames must add none.
        f.Fake.PointerUp(new Vector2(270, 400));
        f.Host.Step(4);

        Assert.Single(f.Ticks);
        Assert.False(f.Input.IsPointerDown);
    }

    [Fact]
    public void ItsAreaIsNeverHitTestableSoTapWaitsStillSeePressesOnIt()
    {
        var f = new Fixture();
        var events = f.Host.World.Services.Get<EventSystem>();
        f.Input.Enable();
        f.Host.Step();

        // The event system does not see the area, yet TakesPress accepts the same point; the
        // button's point is refused because another element is there.
        Assert.False(events.IsPointerOverUi(new Vector2(270, 400)));
        Assert.True(f.Input.TakesPress(new Vector2(270, 400)));
        Assert.False(f.Input.TakesPress(new Vector2(270, 860)));
        f.Input.Disable();
        f.Fake.PointerDown(new Vector2(270, 400));
        f.Host.Step(3);
        Assert.Empty(f.Ticks);
    }
}
