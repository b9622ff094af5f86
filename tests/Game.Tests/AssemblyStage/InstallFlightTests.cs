/*
 * Compares two ways of flying a piece to its place: Play, a routine started at the tap, and
 * PrepareFlight followed later by LaunchFlight. Two identical pieces start from the same pose in
 * one world and fly to the same target, and their poses are compared after each frame. The flight
 * must be prepared before it is launched, and a launch uses it up.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Game.Animation;
using Toybench.Game.AssemblyStage;

namespace Toybench.Game.Tests.AssemblyStage;

public sealed class InstallFlightTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_made_ahead_and_launched_at_the_tap_moves_the_piece_as_one_made_at_the_tap_does(bool firstTime)
    {
        var world = new World(new RecordingLog());
        var routines = RoutineRunner.Install(world);
        _ = new TweenManager(world);
        var settings = new AssemblyStageSettings { JumpPower = 0.2f, NumJumps = 1, JumpDuration = 0.3f };
        var target = world.CreateObject("Place").Transform;
        target.Position = new Vector3(0.4f, 1f, 0.2f);
        target.LocalScale = new Vector3(2f);
        var made = Piece(world, "made at the tap");
        var ahead = Piece(world, "made ahead");
        // Slot 0 counts the callback of the piece made at the tap, slot 1 that of the one made
        // ahead. The replaced flight would add 100, so a final 1 proves that it never ran.
        var holosOff = new int[2];
        // An earlier flight made ahead and not launched is replaced, not flown.
        Assert.True(ahead.PrepareFlight(settings, () => holosOff[1] += 100));
        Assert.True(ahead.PrepareFlight(settings, () => holosOff[1]++));
        world.Step(1f / 60f);
        // The place moves between the set-up and the tap (the model turns): the flight goes where it is at the tap.
        target.Position = new Vector3(0.5f, 1.1f, 0.1f);
        target.Rotation = EngineMath.Euler(0f, 90f, 0f);
        var offset = new Vector3(0f, 0.1f, 0f);
        var routine = routines.Start(made, made.Play(firstTime, made.Transform, target, offset, settings, () => holosOff[0]++));
        var flight = ahead.LaunchFlight(firstTime, target, offset);
        Assert.NotNull(flight);
        // The prepared flight is gone after one launch, so a second tap cannot start it again.
        Assert.Null(ahead.LaunchFlight(firstTime, target, offset));

        int flightDone = -1, routineDone = -1;
        // Sixty frames are one second, well past the 0.3 second jump, which takes about 18 of
        // them. The poses are compared without tolerance, also after landing.
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step(1f / 60f);
            Assert.Equal(made.Transform.Position, ahead.Transform.Position);
            Assert.Equal(made.Transform.Rotation, ahead.Transform.Rotation);
            Assert.Equal(made.Transform.LocalScale, ahead.Transform.LocalScale);
            Assert.Equal(holosOff[0], holosOff[1]);
            if (flight!.IsDone && flightDone < 0) flightDone = frame;
            if (routine.IsDone && routineDone < 0) routineDone = frame;
        }
        // A routine awaiting the flight goes on in the routine step after it ended, as the stage's wait for a launched one does.
        Assert.Equal(flightDone + 1, routineDone);
        Assert.True(flight!.IsDone);
        Assert.Equal(1, holosOff[1]);
        Assert.True(Vector3.Distance(target.Position, ahead.Transform.Position) < 1e-5f);
        // The piece started at 0.8 and its place is scaled by 2, yet it must end at a scale of
        // one.
        Assert.Equal(Vector3.One, ahead.Transform.LocalScale);
    }

    private static InstallAnimation Piece(World world, string name)
    {
        var piece = world.CreateObject(name);
        piece.Transform.Position = new Vector3(-0.3f, 0.8f, -0.5f);
        piece.Transform.LocalScale = new Vector3(0.8f);
        return piece.AddComponent<InstallAnimation>();
    }
}
