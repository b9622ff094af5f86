/*
 * Checks the box opening: holding a finger raises OpenValue from 0 to 1, lifting it pauses, and
 * the box shakes along the way. Each test runs OpenBoxRoutine on a BoxStageFixture, then presses
 * or releases the pointer and steps the host. Expected frame counts follow from 60 frames a second
 * and OpenSpeed, the share of the opening done per second.
 */
using System.Collections;
using System.Numerics;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Tests.BoxStand;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.BoxOpening;

public sealed class BoxOpeningStageTests
{
    private sealed class RecordingCameras : ICameraService
    {
        public List<CameraShot> Shots { get; } = new();

        public void SwitchTo(CameraShot shot) => Shots.Add(shot);

        public IEnumerator SwitchToAndWait(CameraShot shot)
        {
            // Being an iterator, this records the shot when the routine is first advanced, not
            // when it is called. It then ends at once, so no test waits for a camera blend.
            Shots.Add(shot);
            yield break;
        }

        public IEnumerator WaitForBlend()
        {
            yield break;
        }
    }

    [Fact]
    public void A_finger_held_from_the_first_frame_opens_the_box_in_one_over_the_open_speed()
    {
        var f = new BoxStageFixture();
        var done = f.Run(f.Opening.OpenBoxRoutine());
        Assert.Equal(UiState.HintEnum.OpenBox, f.Ui.HintState);
        f.Host.Pointer.Press(BoxStageFixture.Screen);
        var frames = f.Host.RunUntil(() => f.Opening.OpenValue >= 1f, 600, "the box opens");

        // At a speed of 0.5 this gives 60 / 0.5 = 120 frames; one more is allowed for the frame in
        // which the press is noticed.
        var expected = 60f / f.Assets.Opening.OpenSpeed;
        Assert.InRange(frames, (int)expected, (int)expected + 1);
        f.Host.Pointer.Release(BoxStageFixture.Screen);
        f.Host.RunUntil(done, 120, "the ribbon flies off");
        Assert.False(f.Stage.Opening.Root.GameObject.ActiveSelf);
        Assert.Equal(UiState.HintEnum.Hidden, f.Ui.HintState);
        Assert.True(Vector3.Distance(f.Markers.BoxRibbonOut.Position, f.Stage.Opening.RibbonRoot.Position) < 1e-3f);
    }

    [Fact]
    public void Lifting_the_finger_pauses_the_opening_and_pressing_again_goes_on_from_there()
    {
        var f = new BoxStageFixture();
        var cameras = new RecordingCameras();
        f.Opening.Cameras = cameras;
        f.Run(f.Opening.OpenBoxRoutine());

        f.Host.Hold(BoxStageFixture.Screen, 0.5f);
        var paused = f.Opening.OpenValue;
        // Half a second at a speed of about 0.5 gives 0.25, with a frame or so of slack.
        Assert.InRange(paused, 0.24f, 0.27f);
        f.Host.Step(90);
        Assert.Equal(paused, f.Opening.OpenValue);

        var last = paused;
        f.Host.Pointer.Press(BoxStageFixture.Screen);
        var held = 0;
        while (f.Opening.OpenValue < 1f && held < 600)
        {
            f.Host.Step();
            held++;
            Assert.True(f.Opening.OpenValue >= last, "the open value never goes back");
            last = f.Opening.OpenValue;
        }
        // Just the remainder is left: from 0.25 at a speed of 0.5 it takes 0.75 * 60 / 0.5 = 90
        // frames, so 89 to 92 pass. Starting over would take 120.
        var rest = (1f - paused) * 60f / f.Assets.Opening.OpenSpeed;
        Assert.InRange(held, (int)rest - 1, (int)rest + 2);
        // The close-up cut comes with the first press only.
        Assert.Equal([CameraShot.BoxCloseupShot], cameras.Shots);

        // Once open the handlers are gone: another press changes nothing.
        f.Host.Pointer.Release(BoxStageFixture.Screen);
        f.Host.Tap(BoxStageFixture.Screen);
        Assert.False(f.Opening.IsPointerDown);
        Assert.Equal(1f, f.Opening.OpenValue);
    }

    /// <summary>
    /// At 0.5 the opening lasts 120 frames, at 5 just 12, so the shakes crowd together and cut each
    /// other short. Their number must not depend on the speed.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void An_opening_shakes_twelve_times_the_first_as_the_box_shows_and_never_drifts(float openSpeed)
    {
        var f = new BoxStageFixture();
        f.Assets.Opening.OpenSpeed = openSpeed;
        var rest = f.Stage.Opening.BoxShaking.LocalRotation;
        f.Run(f.Opening.OpenBoxRoutine());
        Assert.Equal(["BoxShakeTicked"], f.Signals);

        f.Host.Pointer.Press(BoxStageFixture.Screen);
        f.Host.RunUntil(() => f.Signals.Count == 12, 600, "twelve shakes");
        // Thirty more frames give a thirteenth shake time to show itself and let the last punch
        // settle before the rotation is compared.
        f.Host.Step(30);
        Assert.Equal(12, f.Signals.Count);
        Assert.All(f.Signals, s => Assert.Equal("BoxShakeTicked", s));
        // Every punch springs back to the rest rotation, also when a new one cut the last.
        Assert.True(Quaternion.Dot(rest, f.Stage.Opening.BoxShaking.LocalRotation) > 0.99999f);
    }
}
