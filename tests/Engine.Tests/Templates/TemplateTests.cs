/*
 * Checks that templates build independent object trees in a World and that their components wake
 * only when the tree is finished. A template wraps a build function; World.Instantiate runs it,
 * places the result, offers a hook and then lets Awake run. Launcher and the probes write to a
 * shared journal, and the order of its entries is what most assertions read. HeadlessHost.Step
 * drives the frames for Start and Update.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Templates;
using Toybench.Engine.Tests.Core;

namespace Toybench.Engine.Tests.Templates;

public sealed class TemplateTests
{
    private sealed class Launcher : Component
    {
        public Transform? Muzzle;
        public Launcher? Partner;
        public int Injected;
        /// <summary>
        /// Starts at -1 so that a test can tell "Awake has not run" from "Awake ran with the
        /// default Injected of 0".
        /// </summary>
        public int InjectedAtAwake = -1;
        public string? MuzzleNameAtAwake;
        public List<string>? Journal;

        protected internal override void Awake()
        {
            InjectedAtAwake = Injected;
            // Follows the reference down to the probe on another object, so the name is present
            // only if the tree was fully wired before Awake.
            MuzzleNameAtAwake = Muzzle?.GetComponent<Probe>()?.Id;
            Journal?.Add($"{Name}.Awake");
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal and the host begin
    /// empty every time.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    private Template<Launcher> LauncherTemplate() => new("Launcher", world =>
    {
        var root = world.CreateObject("launcher");
        // Journal is set in the initializer, before the component is attached, so Awake can
        // already write to it.
        var launcher = root.AttachComponent(new Launcher { Journal = _journal });
        var barrel = world.CreateObject("barrel", root.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 0, 1);
        var muzzle = world.CreateObject("muzzle", barrel.Transform);
        muzzle.AttachComponent(new Probe(_journal, "muzzle"));
        // Assigned after both components are attached. If attaching ran Awake at once,
        // MuzzleNameAtAwake would stay null.
        launcher.Muzzle = muzzle.Transform;
        root.Transform.LocalPosition = new Vector3(0, 2, 0);
        return launcher;
    });

    [Fact]
    public void EachCopyIsFreshAndItsReferencesPointIntoItself()
    {
        var template = LauncherTemplate();

        var a = World.Instantiate(template);
        var b = World.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Muzzle, b.Muzzle);
        Assert.True(a.Muzzle!.IsChildOf(a.Transform));
        Assert.True(b.Muzzle!.IsChildOf(b.Transform));
        Assert.False(b.Muzzle.IsChildOf(a.Transform));
        // Exactly two launchers exist after two copies, so the template itself keeps no extra
        // instance in the scene.
        Assert.Equal(2, World.Scenes.FindObjectsOfType<Launcher>().Length);
    }

    [Fact]
    public void TheHookSeesTheWholeCopyBeforeAnyAwake()
    {
        var injectedBeforeAnyAwake = false;
        var copy = World.Instantiate(LauncherTemplate(), parent: null, beforeAwake: root =>
        {
            // An empty journal inside the hook means that neither the launcher nor the probe has
            // woken, though both already exist.
            injectedBeforeAnyAwake = _journal.Count == 0;
            foreach (var l in root.GetComponentsInChildren<Launcher>(includeInactive: true)) l.Injected = 42;
        });

        Assert.True(injectedBeforeAnyAwake);
        var launcher = copy.GetComponent<Launcher>()!;
        Assert.Equal(42, launcher.InjectedAtAwake);
        Assert.Equal("muzzle", launcher.MuzzleNameAtAwake);
        // The root wakes before its child, and the probe is enabled right after its own Awake.
        // Start is missing here because it waits for the next host step.
        Assert.Equal(new[] { "launcher.Awake", "muzzle.Awake", "muzzle.OnEnable" }, _journal);
        _host.Step();
        Assert.Contains("muzzle.Start", _journal);
    }

    [Fact]
    public void UnderAParentTheLocalPoseIsKeptAndAGivenPoseIsInWorldSpace()
    {
        var holder = World.CreateObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var local = World.Instantiate(LauncherTemplate(), holder.Transform);
        Assert.Same(holder.Transform, local.Transform.Parent);
        // The builder's local (0, 2, 0) is kept under the holder at (10, 0, 0), giving (10, 2, 0)
        // in world space.
        Assert.Equal(new Vector3(10, 2, 0), local.Transform.Position);

        var rotation = EngineMath.Euler(0, 90, 0);
        var placed = World.Instantiate(LauncherTemplate(), new Vector3(1, 1, 1), rotation, holder.Transform);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), placed.Transform.Position) < 1e-4f);
        Assert.True(EngineMath.Angle(rotation, placed.Transform.Rotation) < 0.01f);
        // The barrel lies 1 along local Z. A turn of 90 degrees about Y carries that to +X, so the
        // muzzle is at (1, 1, 1) + (1, 0, 0) = (2, 1, 1), without the holder's 10 added.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 1), placed.Muzzle!.Position) < 1e-4f);
    }

    [Fact]
    public void ANestedTemplateWakesWithTheOuterCopy()
    {
        var inner = LauncherTemplate();
        var outer = new Template("Pair", world =>
        {
            var root = world.CreateObject("pair");
            var left = world.Instantiate(inner, root.Transform);
            var right = world.Instantiate(inner, root.Transform);
            // Instantiating inside a running build must not wake the inner copies, or they would
            // run Awake before Partner is set below.
            Assert.Empty(_journal);
            left.Partner = right;
            right.Partner = left;
            return root;
        });

        var pair = World.Instantiate(outer);

        var launchers = pair.GetComponentsInChildren<Launcher>();
        Assert.Equal(2, launchers.Length);
        Assert.Same(launchers[1], launchers[0].Partner);
        // Two launchers and two muzzle probes make four Awake entries; a higher count would mean
        // that something woke twice.
        Assert.Equal(4, _journal.FindAll(l => l.EndsWith("Awake", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void UnderAnInactiveParentTheCopyWakesWhenTheParentDoes()
    {
        var shelf = World.CreateObject("shelf");
        shelf.SetActive(false);
        var copy = World.Instantiate(LauncherTemplate(), shelf.Transform);
        Assert.Empty(_journal);
        // Still the initial -1, so the copy exists but its Awake is held back until the shelf
        // becomes active.
        Assert.Equal(-1, copy.InjectedAtAwake);

        shelf.SetActive(true);
        Assert.Equal("launcher.Awake", _journal[0]);
    }

    [Fact]
    public void AFailingBuildNamesTheTemplateAndLeavesNothingBehind()
    {
        var broken = new Template("Crate", world =>
        {
            var root = world.CreateObject("crate");
            // Attached before the throw, so the test also covers cleaning up a component that has
            // not woken.
            root.AttachComponent(new Probe(_journal, "crate"));
            throw new InvalidOperationException("no lid");
        });
        var before = World.Objects.Count;

        var e = Assert.Throws<InvalidOperationException>(() => World.Instantiate(broken));

        Assert.Contains("'Crate'", e.Message);
        // The error must carry both the template's name and the text of the exception thrown by
        // the builder.
        Assert.Contains("no lid", e.Message);
        // The count is checked with no host step in between, so the half-built crate must be gone
        // by the time the exception arrives.
        Assert.Equal(before, World.Objects.Count);
        Assert.Empty(_journal);

        var existing = World.CreateObject("existing");
        // Returns an object made before the build started, which Instantiate has to reject because
        // the object is not a fresh copy.
        var liar = new Template("Liar", _ => existing);
        Assert.Contains("did not create", Assert.Throws<InvalidOperationException>(() => World.Instantiate(liar)).Message);
    }

    [Fact]
    public void ACopyMadeDuringUpdateStartsOnTheNextFrame()
    {
        var template = new Template<TickingProbe>("Ticker", world =>
            world.CreateObject("ticker").AttachComponent(new TickingProbe(_journal, "made")));
        var spawner = World.CreateObject("spawner").AttachComponent(new TickingProbe(_journal, "spawner"));
        // One frame runs first so that the spawner's own Awake and Start are over before the
        // journal is cleared.
        _host.Step();
        spawner.OnUpdateDo = self =>
        {
            // Cleared before instantiating so that only one copy is made, not one in each later
            // frame.
            self.OnUpdateDo = null;
            self.World.Instantiate(template);
        };
        _journal.Clear();

        _host.Step();
        // The copy wakes in the middle of the spawner's Update, but has no Update or LateUpdate in
        // that frame because it has not started. FixedUpdate entries are filtered out, as they are
        // not what is being tested.
        Assert.Equal(new[] { "spawner.Update", "made.Awake", "made.OnEnable", "spawner.LateUpdate" },
            _journal.FindAll(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        _journal.Clear();
        _host.Step();
        Assert.Equal("made.Start", _journal[0]);
    }
}
