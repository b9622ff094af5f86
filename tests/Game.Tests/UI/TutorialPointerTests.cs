/*
 * Follows the tutorial hand through one run: a point written into the UI state starts the press
 * animation, the hand then waits for a tap, and the release hides it and clears the point. The
 * tests write the point, step the fixture, send pointer presses and read the hand's alpha, scale
 * and position. A run counts as over when the pointer is no longer enabled.
 */
using System.Numerics;
using Toybench.Game.UI;
using Xunit;

namespace Toybench.Game.Tests.UI;

public sealed class TutorialPointerTests
{
    private sealed class FlatProjector : IScreenProjector
    {
        // World x and y are screen pixels: a camera looking straight at the screen plane.
        public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
    }

    private readonly UiFixture _f = new();
    private readonly TutorialPointer _pointer;

    public TutorialPointerTests()
    {
        // The projector is bound before the pointer is built, so it is already in the container at
        // that time.
        _f.Container.Bind<IScreenProjector>().FromInstance(new FlatProjector());
        _pointer = _f.Tutorial();
        _f.Step();
    }

    private float Alpha => _pointer.PointerAnims!.HandGroup!.Alpha;

    private Vector3 HandScale => _pointer.PointerAnims!.HandTransform!.Transform.LocalScale;

    [Fact]
    public void The_hand_presses_waits_for_a_tap_releases_and_clears_the_point()
    {
        Assert.False(_pointer.IsEnabled);
        _f.State.TutorialPointerPosition = new Vector3(270, 480, 0);
        _f.Step();
        Assert.True(_pointer.IsEnabled);
        // 540 x 960 pixels is half the 1080 x 1920 canvas: the hand sits at the point in canvas units.
        Assert.Equal(new Vector2(540, 960), _pointer.PointerRoot!.AnchoredPosition);
        Assert.Equal(0f, Alpha);
        Assert.Equal(1.2f, HandScale.X, 3);

        // Long enough for the press to finish. With no active animation the pointer stays enabled
        // and the point stays set, which is the wait for a tap.
        _f.Host.StepSeconds(1.2f);
        Assert.Equal(1f, Alpha, 3);
        Assert.Equal(new Vector3(1f, 0.95f, 1f), HandScale);
        Assert.Null(_pointer.PointerAnims!.Active);
        Assert.True(_pointer.IsEnabled);
        Assert.NotNull(_f.State.TutorialPointerPosition);

        // The tap is far from the hand at (270, 480) and still ends the wait, so it need not hit
        // the point.
        _f.Input.PointerDown(new Vector2(10, 10));
        _f.Step(2);
        Assert.NotNull(_pointer.PointerAnims.Active);
        _f.Host.StepSeconds(1f);
        Assert.Equal(0f, Alpha, 3);
        Assert.Equal(1.2f, HandScale.X, 3);
        // The test never resets the point itself; the null comes from the end of the run, and it
        // keeps the steps below from starting a new one.
        Assert.Null(_f.State.TutorialPointerPosition);
        Assert.False(_pointer.IsEnabled);
        Assert.False(_pointer.IsRunning);

        // Nothing written, nothing shown.
        _f.Step(10);
        Assert.False(_pointer.IsEnabled);
    }

    [Fact]
    public void A_tap_during_the_press_lets_the_press_finish_before_the_release()
    {
        _f.State.TutorialPointerPosition = new Vector3(100, 200, 0);
        _f.Step(3);
        // Keeps the running animation so that it can be compared by reference: the same object
        // after the tap proves that the press was neither restarted nor replaced.
        var press = _pointer.PointerAnims!.Active;
        Assert.NotNull(press);
        _f.Input.PointerDown(new Vector2(5, 5));
        _f.Step();
        Assert.Same(press, _pointer.PointerAnims.Active);
        Assert.True(Alpha < 1f);
        // The active animation changes only when the press gives way, so this stops at the start
        // of the release, where the hand must still be almost opaque.
        _f.Host.RunUntil(() => !ReferenceEquals(_pointer.PointerAnims.Active, press), 120, "the press to end");
        // The release starts from the press's end pose.
        Assert.True(Alpha > 0.99f);
        _f.Host.RunUntil(() => !_pointer.IsEnabled, 120, "the release to end");
        Assert.Null(_f.State.TutorialPointerPosition);
    }

    [Fact]
    public void A_press_in_the_frame_after_the_point_is_noticed_is_the_tap_that_ends_the_run()
    {
        _f.State.TutorialPointerPosition = new Vector3(100, 200, 0);
        _f.Step();
        Assert.True(_pointer.IsEnabled);
        // The only tap in this test. If the pointer missed it this early in the run, it would go
        // on waiting and the limit of 180 would be reached.
        _f.Input.PointerDown(new Vector2(5, 5));
        _f.Step();
        _f.Host.RunUntil(() => !_pointer.IsEnabled, 180, "the run to end on that press");
        Assert.Null(_f.State.TutorialPointerPosition);
    }

    [Fact]
    public void A_new_point_moves_the_hand_and_a_point_after_the_end_starts_a_new_run()
    {
        _f.State.TutorialPointerPosition = new Vector3(100, 200, 0);
        _f.Step(2);
        Assert.Equal(new Vector2(200, 400), _pointer.PointerRoot!.AnchoredPosition);
        // Moves the point in the middle of a run. The hand follows in one step, at twice the pixel
        // values, (300, 50) to (600, 100), and the run goes on.
        _f.State.TutorialPointerPosition = new Vector3(300, 50, 0);
        _f.Step();
        Assert.Equal(new Vector2(600, 100), _pointer.PointerRoot.AnchoredPosition);
        Assert.True(_pointer.IsRunning);

        _f.Input.PointerDown(Vector2.Zero);
        _f.Host.RunUntil(() => !_pointer.IsEnabled, 240, "the run to end");
        Assert.Null(_f.State.TutorialPointerPosition);

        // The point is null after the first run, so this write starts a second one, which shows
        // that the pointer can be used again.
        _f.State.TutorialPointerPosition = new Vector3(50, 60, 0);
        _f.Step();
        Assert.True(_pointer.IsEnabled);
        Assert.Equal(new Vector2(100, 120), _pointer.PointerRoot.AnchoredPosition);
    }
}
