/*
 * Tests the paint can cursor alone, on a stage built in an empty headless world, without booting
 * the game. The nested Rig wires markers, table cans and a signal bus into the cursor, steps once
 * and records the rest pose that later checks compare with. Routines start through Run and then
 * advance only as the host steps, so the tests alternate between stepping and checking. A test
 * that shows the can first calls SetUpTable, since each show takes the next can from the table.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Markers;
using Toybench.Game.Paint3dStage;

namespace Toybench.Game.Tests.Paint3dStage;

public sealed class PaintingCursorTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Runner = RoutineRunner.Install(Host.World);
            // No reference is kept: the manager is created for what it does to the world it is
            // given.
            _ = new TweenManager(Host.World);
            var objects = PaintStageBuilder.Build(Host.World, null, null);
            Cursor = objects.Cursor;
            Cans = objects.Cans;
            var markers = Host.World.CreateObject("Markers").AddComponent<CoreMarkers>();
            var outMarker = Host.World.CreateObject(nameof(CoreMarkers.PaintingCursorOut));
            outMarker.Transform.Position = new Vector3(0.9f, 1.55f, -0.4f);
            // Registered under the property's own name, which is how the marker is looked up.
            markers.SetMarker(nameof(CoreMarkers.PaintingCursorOut), outMarker.Transform);
            var bus = new SignalBus(Host.Log);
            // The signal is declared before anything subscribes to it or the cursor can fire it.
            bus.DeclareSignal<PaintCanOpened>();
            bus.Subscribe<PaintCanOpened>(_ => Opened.Add(Host.World.Time.Time));
            Cursor.Markers = markers;
            Cursor.Cans = Cans;
            Cursor.Signals = bus;
            // The cursor's markers, cans and bus are set before this first frame, and the rest
            // pose below is read after it, before any show has moved the can or its cap.
            Host.Step();
            StartLocal = Cursor.Model!.Transform.LocalPosition;
            StartScale = Cursor.Model.Transform.LocalScale;
            CapLocal = Cursor.Cap!.LocalPosition;
        }

        public HeadlessHost Host { get; }

        public RoutineRunner Runner { get; }

        public PaintingCursor Cursor { get; }

        public CansInsideTable Cans { get; }

        public List<float> Opened { get; } = new();

        public Vector3 StartLocal { get; }

        public Vector3 StartScale { get; }

        public Vector3 CapLocal { get; }

        public RoutineHandle Run(System.Collections.IEnumerator routine) => Runner.Start(this, routine);

        /// <summary>
        /// Fills the table for the given number of rounds. The rounds are bare components without
        /// parts, enough for the cans to be laid out.
        /// </summary>
        public void SetUpTable(int rounds)
        {
            var list = new Paint3dRound[rounds];
            for (var i = 0; i < rounds; i++) list[i] = Host.World.CreateObject("Round " + i).AddComponent<Paint3dRound>();
            Cans.Setup(list);
        }
    }

    [Fact]
    public void TheCursorIsHiddenAndSilentUntilARoundShowsIt()
    {
        var rig = new Rig();
        Assert.False(rig.Cursor.Model!.ActiveSelf);
        Assert.False(rig.Cursor.SprayVfx!.IsPlaying);
    }

    [Fact]
    public void TheShowTakesTheTableCanPopsTheCapAtOneSecondAndRestsAfterOneAndAHalf()
    {
        var rig = new Rig();
        rig.SetUpTable(2);
        var tableCan = rig.Cans.TwoCans[0];
        // The pose is noted before the show starts, because the show switches this can off.
        var canPosition = tableCan.Transform.Position;
        var canRotation = tableCan.Transform.Rotation;
        var startTime = rig.Host.World.Time.Time;

        // The checks right below run without a host step, so they cover what the routine does
        // before its first wait.
        var show = rig.Run(rig.Cursor.EnableAndShowRoutine());

        // The can leaves the table and the cursor's can takes its place and pose.
        Assert.False(tableCan.GameObject.ActiveSelf);
        Assert.True(rig.Cursor.Model!.ActiveSelf);
        Assert.True(Vector3.Distance(canPosition, rig.Cursor.Model.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(canRotation, rig.Cursor.Model.Transform.Rotation)) > 0.9999f);
        Assert.True(rig.Cursor.IsAnimating);

        // Stops just short of one second to prove the signal is not early; the next wait then
        // allows only four frames for it to arrive.
        rig.Host.RunUntil(() => rig.Host.World.Time.Time - startTime >= 0.98f, 120);
        Assert.Empty(rig.Opened);
        Assert.True(rig.Cursor.Cap!.GameObject.ActiveSelf);
        rig.Host.RunUntil(() => rig.Opened.Count > 0, 4, "PaintCanOpened at 1.0 s");
        Assert.InRange(rig.Opened[0] - startTime, 0.99f, 1.02f);

        rig.Host.RunUntil(() => rig.Host.World.Time.Time - startTime >= 1.48f, 60);
        Assert.False(show.IsDone);
        // The cap stays visible while it falls and is switched off only when the show ends.
        Assert.True(rig.Cursor.Cap.GameObject.ActiveSelf);
        rig.Host.RunUntil(() => show.IsDone, 4, "the show's end at 1.5 s");

        Assert.Single(rig.Opened);
        Assert.False(rig.Cursor.Cap.GameObject.ActiveSelf);
        Assert.False(rig.Cursor.IsAnimating);
        var model = rig.Cursor.Model.Transform;
        Assert.True(Vector3.Distance(rig.StartLocal, model.LocalPosition) < 1e-3f);
        Assert.True(Vector3.Distance(rig.StartScale, model.LocalScale) < 1e-3f);
        // At rest the can is tilted by -20 degrees about x, while its position and scale return to
        // the recorded ones.
        var expected = EngineMath.Euler(new Vector3(-20f, 0f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, model.LocalRotation)) > 0.9999f);
        // The cap fell away to its jump's end below and beside the can.
        Assert.True(Vector3.Distance(new Vector3(0.28f, -1f, -0.38f), rig.Cursor.Cap.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void TheHideFliesOutRestoresTheCapAndHidesTheCan()
    {
        var rig = new Rig();
        rig.SetUpTable(2);
        var show = rig.Run(rig.Cursor.EnableAndShowRoutine());
        rig.Host.RunUntil(() => show.IsDone, 120);

        var hide = rig.Run(rig.Cursor.HideAndDisableRoutine());
        // Checked before any step: the hide switches the cap back on as it starts, after the show
        // had left it off.
        Assert.True(rig.Cursor.Cap!.GameObject.ActiveSelf);
        rig.Host.RunUntil(() => hide.IsDone, 60, "the hide's end");

        Assert.False(rig.Cursor.Model!.ActiveSelf);
        // Exact equality, since the cap is put back to its start and not merely moved close to it.
        // Otherwise the next show would begin with the cap where it fell.
        Assert.Equal(rig.CapLocal, rig.Cursor.Cap.LocalPosition);
    }

    [Fact]
    public void AHideStillRunningWhenTheNextCanShowsDoesNotHideTheNewCan()
    {
        var rig = new Rig();
        rig.SetUpTable(2);
        var show = rig.Run(rig.Cursor.EnableAndShowRoutine());
        rig.Host.RunUntil(() => show.IsDone, 120);
        rig.Run(rig.Cursor.HideAndDisableRoutine());
        // Five frames leave the hide under way, so the second show has to take over from a running
        // routine.
        rig.Host.Step(5);

        var second = rig.Run(rig.Cursor.EnableAndShowRoutine());
        // The new show resets the cap at once, without waiting for the interrupted hide to do it.
        Assert.Equal(rig.CapLocal, rig.Cursor.Cap!.LocalPosition);
        // Long enough for a surviving hide to switch the model off, yet well inside the new show's
        // 1.5 seconds.
        rig.Host.StepSeconds(0.6f);
        Assert.True(rig.Cursor.Model!.ActiveSelf, "the old hide's end hid the new can");
        rig.Host.RunUntil(() => second.IsDone, 120);

        Assert.True(rig.Cursor.Model.ActiveSelf);
        Assert.Equal(2, rig.Opened.Count);
        Assert.True(Vector3.Distance(rig.StartLocal, rig.Cursor.Model.Transform.LocalPosition) < 1e-3f);
        // The second show took the second can, so an interrupted hide does not upset the order of
        // the cans.
        Assert.False(rig.Cans.TwoCans[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void SprayingAgainWhileItPlaysDoesNotRestartIt()
    {
        var rig = new Rig();
        var spray = rig.Cursor.SprayVfx!;
        // The model starts hidden, so it is switched on by hand here instead of running a whole
        // show.
        rig.Cursor.Model!.SetActive(true);
        rig.Cursor.VfxEnabled = true;
        rig.Host.Step(6);
        var particles = spray.ParticleCount;
        Assert.True(particles > 0);

        rig.Cursor.VfxEnabled = true;
        rig.Host.Step();
        // A restart would drop the live particles and the count would fall; an equal or higher
        // count shows that the spray simply went on.
        Assert.True(spray.ParticleCount >= particles);

        // Switching off takes effect in the setter, before the next frame.
        rig.Cursor.VfxEnabled = false;
        Assert.False(spray.IsPlaying);
    }

    [Fact]
    public void TheCursorsColourGoesOnItsCanBodyAndItsSpray()
    {
        var rig = new Rig();
        var red = new Color(0.9f, 0.1f, 0.1f);
        rig.Cursor.SetColor(red);
        Assert.Equal(red, rig.Cursor.PaintCan!.BodyMaterial!.Color);
        Assert.Equal(red, rig.Cursor.SprayVfx!.StartColor);
    }
}
