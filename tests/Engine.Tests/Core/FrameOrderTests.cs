/*
 * Pins down the order of work within a frame by comparing a shared journal of strings.
 * HostWithEveryPhase hooks one PhaseRecorder to each FramePhase, and probe components write their
 * callbacks to the same journal, so hooks and callbacks appear interleaved as they ran. Where
 * lines from setup or earlier frames would get in the way, a test clears the journal just before
 * the step it examines.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private readonly List<string> _journal = new();

    private HeadlessHost HostWithEveryPhase(float frameTime)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            FrameTime = frameTime,
            Install = world =>
            {
                var recorder = new PhaseRecorder(_journal);
                foreach (var phase in Enum.GetValues<FramePhase>()) world.AddFrameHook(phase, recorder);
            },
        });
        return host;
    }

    [Fact]
    public void OneFrameRunsThePhasesAndTheComponentsInTheDocumentedOrder()
    {
        // A frame of 0.02 s is exactly one fixed step long, so each fixed-step line appears once.
        var host = HostWithEveryPhase(0.02f);
        var probe = host.World.CreateObject("p").AttachComponent(new TickingProbe(_journal, "p"));
        // Destroying in Update shows that teardown waits: p.LateUpdate still runs, and OnDisable
        // and OnDestroy come only after the EndOfFrame hook.
        probe.OnUpdateDo = self => self.GameObject.Destroy();
        host.World.AtEndOfFrame(() => _journal.Add("end-of-frame action"));
        _journal.Clear();

        host.Step();

        Assert.Equal(new[]
        {
            "PlatformInput", "InputEvents", "UiEvents",
            "p.Start",
            "Physics", "p.FixedUpdate", "FixedTick",
            "p.Update", "Tick",
            "Routines", "Tweens",
            "p.LateUpdate", "LateTick", "CameraBrain",
            "Render", "EndOfFrame",
            "p.OnDisable", "p.OnDestroy",
            "end-of-frame action",
        }, _journal);
    }

    [Fact]
    public void EveryOwedFixedStepRunsPhysicsThenFixedUpdateThenFixedTicksBeforeUpdate()
    {
        var host = HostWithEveryPhase(0.05f);
        host.World.CreateObject("p").AttachComponent(new TickingProbe(_journal, "p"));
        host.Step();
        _journal.Clear();

        host.Step();

        // Skips the three input phases at the front. No p.Start stands among them because it ran
        // in the first frame.
        var fixedPart = _journal.GetRange(3, _journal.IndexOf("p.Update") - 3);
        // After 0.1 s five steps of 0.02 s are owed; the first frame ran two of them.
        Assert.Equal(3, fixedPart.Count / 3);
        for (var i = 0; i < fixedPart.Count; i += 3)
        {
            // Each step must write these three lines together, so 0.05 s frames give nine lines
            // here, in three equal groups.
            Assert.Equal(new[] { "Physics", "p.FixedUpdate", "FixedTick" }, fixedPart.GetRange(i, 3));
        }
    }

    [Fact]
    public void SceneOperationsApplyAfterDeferredDestroysAndBeforeEndOfFrameActions()
    {
        var host = HostWithEveryPhase(0.02f);
        host.World.Scenes.AddToBuild("Extra", ctx => ctx.CreateObject("e").AttachComponent(new Probe(_journal, "scene")));
        var doomed = host.World.CreateObject("d");
        doomed.AttachComponent(new Probe(_journal, "doomed"));
        var op = host.World.Scenes.LoadSceneAsync("Extra", additive: true);
        host.Step();
        // The load is still pending after one frame, so the second step finishes it, where it can
        // be ordered against the destroy.
        Assert.False(op.IsDone);

        doomed.Destroy();
        host.World.AtEndOfFrame(() => _journal.Add("end-of-frame action"));
        _journal.Clear();
        host.Step();

        var tail = _journal.GetRange(_journal.IndexOf("EndOfFrame"), 6);
        Assert.Equal(new[]
        {
            "EndOfFrame", "doomed.OnDisable", "doomed.OnDestroy", "scene.Awake", "scene.OnEnable", "end-of-frame action",
        }, tail);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost(world =>
        {
            world.AddFrameHook(FramePhase.Tick, new PhaseRecorder(_journal) { Do = _ => throw new InvalidOperationException("boom") });
            world.AddFrameHook(FramePhase.Tick, new PhaseRecorder(_journal));
            world.AddFrameHook(FramePhase.Render, new PhaseRecorder(_journal));
        });

        host.Step();

        // Tick appears twice because the throwing recorder writes its line before it throws, and
        // the next hook on that phase still runs.
        Assert.Equal(new[] { "Tick", "Tick", "Render" }, _journal);
        Assert.True(host.Log.Contains("Tick hook PhaseRecorder threw"));
    }
}
