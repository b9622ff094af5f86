/*
 * Checks that a fired signal shakes the camera view and that the view comes back to rest. Make
 * joins a camera rig, an impulse source, a shake service and a signal listener on one bus; the
 * tests then fire signals, step the host and compare the brain's position with its rest position.
 * The ArcadeShot fired here is a signal, not the camera shot of the same name, so the rig stays on
 * the stand shot throughout. ImpulseManager, looked up by world, tells how many shakes are still
 * running.
 */
using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;

namespace Toybench.Game.Tests.CoreSequencer;

public sealed class CameraShakeTests
{
    private const float Duration = 0.3f;

    // The rig cuts to the stand shot and settles there; a shake service with its impulse source listens to the bus.
    private static (CameraRig Rig, SignalBus Bus, Vector3 RestPosition) Make()
    {
        // A blend of zero rules out camera travel, so any movement seen later comes from the
        // shake.
        var rig = new CameraRig(blend: 0f);
        rig.Service.SwitchTo(CameraShot.StandShot);
        rig.Host.Step(2);
        var shakeObject = rig.Host.World.CreateObject("CameraShakeService");
        var impulse = shakeObject.AddComponent<ImpulseSource>();
        // The impulse has a y part alone, which is why the tests expect x and z to stay put and y
        // to stay within 0.1.
        impulse.DefaultVelocity = new Vector3(0f, -0.1f, 0f);
        impulse.Duration = Duration;
        impulse.Frequency = 12f;
        var shakes = shakeObject.AddComponent<CameraShakeService>();
        shakes.ImpulseSource = impulse;
        var bus = new SignalBus(rig.Host.Log);
        GameSignals.DeclareAll(bus);
        new ShakesEventsListener(bus, shakes).Initialize();
        return (rig, bus, rig.Brain.Transform.Position);
    }

    [Fact]
    public void A_shaking_signal_moves_the_camera_along_the_impulse_and_the_shake_dies_out_after_its_duration()
    {
        var (rig, bus, rest) = Make();
        Assert.Equal(rig.Refs.StandCamera!.Transform.Position, rest);

        bus.Fire(new ArcadeShot());
        // Nominally 0.3 / 0.02 = 15 frames; rounding up also takes in a quotient that lands
        // slightly above that.
        var frames = (int)MathF.Ceiling(Duration / rig.Host.FrameTime);
        var largest = 0f;
        for (var i = 0; i < frames - 1; i++)
        {
            rig.Host.Step();
            var offset = rig.Brain.Transform.Position - rest;
            Assert.True(MathF.Abs(offset.X) < 1e-5f && MathF.Abs(offset.Z) < 1e-5f, $"frame {i}: the shake left its direction ({offset})");
            Assert.True(MathF.Abs(offset.Y) <= 0.1f + 1e-5f, $"frame {i}: {offset.Y} swings beyond the impulse");
            // Only the size counts, as the view may swing to either side of rest.
            largest = MathF.Max(largest, MathF.Abs(offset.Y));
        }
        Assert.True(largest > 0.03f, $"the camera hardly moved ({largest})");
        // The shot's own pose is untouched: the shake is laid on the output only.
        Assert.Equal(rest, rig.Brain.CurrentPose.Position);

        // Together with the loop this makes one frame more than the shake's length, so it must be
        // over.
        rig.Host.Step(2);
        Assert.Equal(rest, rig.Brain.Transform.Position);
        Assert.Equal(rig.Refs.StandCamera.Transform.Rotation, rig.Brain.Transform.Rotation);
        Assert.Equal(0, ImpulseManager.Of(rig.Host.World).ActiveCount);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// At 524288 s, which is 2 to the power of 19, neighbouring floats lie 0.0625 s apart, more
    /// than three frames of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(524288f)] // about six days of play: a float clock there moves only every fourth frame
    public void The_camera_moves_on_every_frame_of_a_shake_however_long_the_game_has_run(float uptime)
    {
        var (rig, bus, rest) = Make();
        var time = rig.Host.World.Time;
        // One long frame, with a fixed step as long, so the jump does not run millions of fixed steps.
        time.MaximumDeltaTime = uptime;
        time.FixedDeltaTime = uptime > 0 ? uptime : 0.02f;
        rig.Host.World.Step(uptime);
        // Back to ordinary limits, so the frames that follow are normal ones and only the uptime
        // differs between the cases.
        time.MaximumDeltaTime = 0.3333333f;
        time.FixedDeltaTime = 0.02f;
        rig.Host.Step();

        bus.Fire(new ArcadeShot());
        var last = rest;
        for (var i = 0; i < 8; i++)
        {
            rig.Host.Step();
            var now = rig.Brain.Transform.Position;
            // Each frame is compared with the one before, not with rest, so a camera frozen away
            // from rest fails too. Eight frames end well inside the shake.
            Assert.True(now != last, $"frame {i}: the camera stood still at {now}");
            last = now;
        }
    }

    [Fact]
    public void A_signal_without_a_shake_leaves_the_camera_still()
    {
        var (rig, bus, rest) = Make();
        bus.Fire(new BoxCollision());
        bus.Fire(new WaitForTapResolved());
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Step();
            Assert.Equal(rest, rig.Brain.Transform.Position);
        }
        Assert.Equal(0, ImpulseManager.Of(rig.Host.World).ActiveCount);
    }

    /// <summary>
    /// The second shake starts five frames after the first and must neither replace it nor be cut
    /// short by it.
    /// </summary>
    [Fact]
    public void Two_shakes_at_once_add_up_and_end_with_the_later_one()
    {
        var (rig, bus, rest) = Make();
        bus.Fire(new ArcadeShot());
        rig.Host.Step(5);
        bus.Fire(new ArcadeShot());
        Assert.Equal(2, ImpulseManager.Of(rig.Host.World).ActiveCount);
        var frames = (int)MathF.Ceiling(Duration / rig.Host.FrameTime);
        // The first shake has now had one frame more than its length, while the second has four to
        // go and must still move the camera.
        rig.Host.Step(frames - 4);
        Assert.NotEqual(rest, rig.Brain.Transform.Position);
        rig.Host.Step(4);
        Assert.Equal(rest, rig.Brain.Transform.Position);
        Assert.Equal(0, ImpulseManager.Of(rig.Host.World).ActiveCount);
    }
}
