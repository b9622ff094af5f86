/*
 * Checks when the engine calls a component's lifecycle methods and in what order. Probe components
 * write lines such as "a.Awake" to a shared journal, which the tests compare with exact lists.
 * Attaching, enabling, activating and reparenting act at once, so their lines are checked straight
 * after the call. Start, the updates and destruction need a frame, which Frame or the host's Step
 * runs.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by the probes of a test, so the order of lines is the order of calls across objects.
    /// </summary>
    private readonly List<string> _journal = new();

    // One fixed step per frame keeps the per-frame lines easy to read.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.02f });

    private World World => _host.World;

    /// <summary>
    /// Gives the lines of one frame alone. It returns a copy, which stays intact when the journal
    /// is cleared later.
    /// </summary>
    private List<string> Frame()
    {
        _journal.Clear();
        _host.Step();
        return new List<string>(_journal);
    }

    [Fact]
    public void AwakeAndOnEnableAtOnceThenStartBeforeTheFirstUpdateThenDisableAndDestroy()
    {
        var go = World.CreateObject("a");
        go.AttachComponent(new TickingProbe(_journal, "a"));
        // The object is already active, so attaching wakes the component without waiting for a
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Frame());
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Frame());

        _journal.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, _journal);
        Assert.Empty(Frame());

        go.Destroy();
        // There is no OnDisable here because the deactivation above already ran it.
        Assert.Equal(new[] { "a.OnDestroy" }, Frame());
        Assert.True(go.IsDestroyed);
        Assert.Empty(Frame());
    }

    [Fact]
    public void AwakeWaitsUntilTheObjectIsFirstActiveAndRunsOnce()
    {
        var parent = World.CreateObject("parent");
        parent.SetActive(false);
        var child = World.CreateObject("child", parent.Transform);
        child.AttachComponent(new TickingProbe(_journal, "c"));
        // The child's own switch is on, but its parent is inactive, and that is enough to hold
        // Awake back.
        Assert.Empty(_journal);
        Assert.Empty(Frame());

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _journal);
        Assert.Equal(new[] { "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Frame());

        _journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off and on again repeats OnEnable but not Awake, nor Start in the frame that
        // follows.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
        Assert.Equal(new[] { "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Frame());
    }

    [Fact]
    public void DeactivatingAParentDisablesItsActiveChildrenOnly()
    {
        var parent = World.CreateObject("p");
        parent.AttachComponent(new TickingProbe(_journal, "p"));
        var child = World.CreateObject("c", parent.Transform);
        child.AttachComponent(new TickingProbe(_journal, "c"));
        // This object is switched off in its own right before its component is attached, so s
        // stays out of the lists below and does not wake when the parent comes back.
        var sleeper = World.CreateObject("s", child.Transform);
        sleeper.SetActive(false);
        sleeper.AttachComponent(new TickingProbe(_journal, "s"));
        _host.Step();

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and survives the parent's change;
        // ActiveInHierarchy also depends on the parents.
        Assert.True(child.ActiveSelf);
        Assert.Empty(Frame());

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, _journal);
    }

    [Fact]
    public void DestroyedObjectKeepsRunningUntilTheEndOfTheFrameThenTearsDownWithItsChildren()
    {
        var killer = World.CreateObject("k").AttachComponent(new TickingProbe(_journal, "k"));
        var victim = World.CreateObject("v");
        victim.AttachComponent(new TickingProbe(_journal, "v"));
        var child = World.CreateObject("vc", victim.Transform);
        child.AttachComponent(new Probe(_journal, "vc"));
        _host.Step();
        // k was created first and updates before v, so the v.Update expected below shows that an
        // object marked for destruction still gets its turn in that frame.
        killer.OnUpdateDo = _ =>
        {
            victim.Destroy();
            Assert.True(victim.IsDestroying);
            Assert.True(child.IsDestroying);
            Assert.False(victim.IsDestroyed);
        };

        // Teardown passes over the tree twice: OnDisable for parent and child, then OnDestroy for
        // both. A child is thus disabled before its parent's OnDestroy.
        Assert.Equal(new[]
        {
            "k.FixedUpdate", "v.FixedUpdate",
            "k.Update", "v.Update",
            "k.LateUpdate", "v.LateUpdate",
            "v.OnDisable", "vc.OnDisable", "v.OnDestroy", "vc.OnDestroy",
        }, Frame());
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(victim, World.Scenes.ActiveScene!.RootObjects);
        Assert.DoesNotContain(victim, World.Objects);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var go = World.CreateObject("a");
        var keep = go.AttachComponent(new TickingProbe(_journal, "keep"));
        var drop = go.AttachComponent(new TickingProbe(_journal, "drop"));
        _host.Step();

        drop.Destroy();
        var frame = Frame();
        Assert.Equal(new[] { "drop.OnDisable", "drop.OnDestroy" }, frame.GetRange(frame.Count - 2, 2));
        // The destroyed component still gets its Update, as its removal waits for the end of the
        // frame.
        Assert.Contains("drop.Update", frame);
        Assert.Same(keep, go.GetComponent<TickingProbe>());
        Assert.Single(go.Components);
        Assert.Equal(new[] { "keep.FixedUpdate", "keep.Update", "keep.LateUpdate" }, Frame());
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        var host = World.CreateObject("h");
        var adder = host.AttachComponent(new TickingProbe(_journal, "a"));
        _host.Step();
        adder.OnUpdateDo = self =>
        {
            // Clearing the hook first means one component is added, not one in each later frame.
            self.OnUpdateDo = null;
            self.GameObject.AttachComponent(new TickingProbe(_journal, "n"));
        };

        // n wakes in the middle of a's Update but gets no LateUpdate in this frame. Its Start
        // comes first in the next frame, ahead of the fixed step, and only then do its updates
        // begin.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "n.Awake", "n.OnEnable", "a.LateUpdate" }, Frame());
        Assert.Equal(new[] { "n.Start", "a.FixedUpdate", "n.FixedUpdate", "a.Update", "n.Update", "a.LateUpdate", "n.LateUpdate" },
            Frame());
    }

    [Fact]
    public void DisabledBeforeItsFirstFrameStartsOnlyOnceEnabled()
    {
        var c = World.CreateObject("a").AttachComponent(new TickingProbe(_journal, "a"));
        // Awake and OnEnable ran on attach, but Start waits for a frame that finds the component
        // enabled, so the two frames below pass without it.
        c.Enabled = false;
        Assert.Empty(Frame());
        Assert.Empty(Frame());

        _journal.Clear();
        c.Enabled = true;
        Assert.Equal(new[] { "a.OnEnable" }, _journal);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Frame());
    }

    [Fact]
    public void OnDestroyOnlyForComponentsThatWoke()
    {
        var go = World.CreateObject("sleeping");
        go.SetActive(false);
        go.AttachComponent(new Probe(_journal, "s"));
        go.Destroy();
        // The component did not wake, so it gets no OnDestroy, yet the object itself is still
        // destroyed.
        Assert.Empty(Frame());
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AFailingCallbackIsLoggedAndTheOthersStillRun(string failing)
    {
        var go = World.CreateObject("a");
        // "bad" is attached first, so its failure comes ahead of the matching call on "good",
        // which must run regardless.
        go.AttachComponent(new TickingProbe(_journal, "bad") { ThrowIn = failing });
        go.AttachComponent(new TickingProbe(_journal, "good"));
        _host.Step(2);
        go.Destroy();
        _host.Step();

        // Three rounds of updates are expected: two from Step(2) and one from the frame at whose
        // end the destroy takes effect.
        var good = _journal.FindAll(l => l.StartsWith("good.", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "good.Awake", "good.OnEnable",
            "good.Start", "good.FixedUpdate", "good.Update", "good.LateUpdate",
            "good.FixedUpdate", "good.Update", "good.LateUpdate",
            "good.FixedUpdate", "good.Update", "good.LateUpdate",
            "good.OnDisable", "good.OnDestroy",
        }, good);
        Assert.True(_host.Log.Contains($"{failing} of TickingProbe(a) threw", LogLevel.Exception), _host.Log.ToString());
        // A throwing Update does not switch the component off; it is called again in each of the
        // three frames.
        if (failing == "Update") Assert.Equal(3, _journal.FindAll(l => l == "bad.Update").Count);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var off = World.CreateObject("off");
        off.SetActive(false);
        var go = World.CreateObject("a");
        go.AttachComponent(new Probe(_journal, "a"));
        _journal.Clear();

        go.Transform.SetParent(off.Transform);
        go.Transform.SetParent(null);
        // No frame is stepped here: SetParent itself runs the callbacks when the active state
        // changes.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, _journal);
    }

    [Fact]
    public void AwakeThatDeactivatesItsObjectStopsTheRestFromEnabling()
    {
        var parent = World.CreateObject("p");
        parent.SetActive(false);
        parent.AttachComponent(new Probe(_journal, "first") { OnAwakeDo = p => p.GameObject.SetActive(false) });
        parent.AttachComponent(new Probe(_journal, "second"));
        var child = World.CreateObject("c", parent.Transform);
        child.AttachComponent(new Probe(_journal, "child"));

        parent.SetActive(true);
        // The object goes inactive again while it is being activated, so "first" gets no OnEnable,
        // and "second" and the child do not even wake.
        Assert.Equal(new[] { "first.Awake" }, _journal);
        Assert.False(parent.ActiveSelf);
    }
}
