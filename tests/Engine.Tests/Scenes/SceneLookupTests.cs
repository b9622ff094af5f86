/*
 * Checks which components a lookup over the loaded scenes returns, and in what order. Each probe
 * carries a short id and Ids joins the ids of a result, so one string comparison covers both the
 * selection and the sequence. Scenes are built by registered callbacks, and the host has to be
 * stepped after a load or a destroy before the lookups are made.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Tests.Core;

namespace Toybench.Engine.Tests.Scenes;

public sealed class SceneLookupTests
{
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    private Probe Add(GameObject go, string id) => go.AttachComponent(new Probe(_journal, id));

    private static string Ids(IEnumerable<Probe> probes) => string.Join(" ", probes.Select(p => p.Id));

    [Fact]
    public void FindsByTypeInSceneOrderRootOrderAndDepthFirstWithInactiveOnRequest()
    {
        // The expected order goes down before it goes sideways: g1, a grandchild, precedes c2, its
        // parent's sibling. c2 is switched off as an object, so it shows up only with
        // includeInactive.
        World.Scenes.AddToBuild("First", ctx =>
        {
            var r1 = ctx.CreateObject("r1");
            Add(r1, "r1");
            var c1 = ctx.CreateObject("c1", r1.Transform);
            Add(c1, "c1");
            var g1 = ctx.CreateObject("g1", c1.Transform);
            Add(g1, "g1");
            var c2 = ctx.CreateObject("c2", r1.Transform);
            Add(c2, "c2");
            c2.SetActive(false);
            var r2 = ctx.CreateObject("r2");
            Add(r2, "r2");
        });
        World.Scenes.AddToBuild("Second", ctx =>
        {
            var s = ctx.CreateObject("s");
            // A TickingProbe also answers a lookup for Probe, so s and hidden count in the wide
            // queries as well as the narrow ones.
            s.AttachComponent(new TickingProbe(_journal, "s"));
            var hidden = ctx.CreateObject("hidden", s.Transform);
            hidden.SetActive(false);
            hidden.AttachComponent(new TickingProbe(_journal, "hidden"));
        });
        World.Scenes.LoadSceneAsync("First");
        // Loading additively keeps First in place, so its objects are listed ahead of those of
        // Second.
        World.Scenes.LoadSceneAsync("Second", additive: true);
        _host.Step(2);
        var kept = World.CreateObject("kept");
        Add(kept, "kept");
        World.Scenes.DontDestroyOnLoad(kept);
        // This disables the component on c1 while its object stays active. c1 is still expected in
        // the default result, because the filter looks at active objects and not at enabled
        // components.
        World.Scenes.GetSceneByName("First")!.RootObjects[0].Transform.GetChild(0).GetComponent<Probe>()!.Enabled = false;

        Assert.Equal("r1 c1 g1 r2 s kept", Ids(World.Scenes.FindObjectsOfType<Probe>()));
        Assert.Equal("r1 c1 g1 c2 r2 s hidden kept", Ids(World.Scenes.FindObjectsOfType<Probe>(includeInactive: true)));
        Assert.Equal("s", World.Scenes.FindObjectOfType<TickingProbe>()!.Id);
        Assert.Equal("hidden", Ids(World.Scenes.FindObjectsOfType<TickingProbe>(true).Where(p => !p.GameObject.ActiveInHierarchy)));

        var untyped = new List<Component>();
        World.Scenes.FindObjectsOfType(typeof(TickingProbe), untyped, includeInactive: true);
        Assert.Equal(2, untyped.Count);
    }

    [Fact]
    public void InactiveOnlyMatchIsFoundOnlyWhenAskedAndDestroyedOnesNever()
    {
        var off = World.CreateObject("off");
        off.SetActive(false);
        Add(off, "off");
        var gone = World.CreateObject("gone");
        Add(gone, "gone");
        gone.Destroy();
        // The step gives the destroy a frame to take effect before the lookups.
        _host.Step();

        Assert.Null(World.Scenes.FindObjectOfType<Probe>());
        Assert.Equal("off", World.Scenes.FindObjectOfType<Probe>(includeInactive: true)!.Id);
        Assert.Equal("off", Ids(World.Scenes.FindObjectsOfType<Probe>(true)));
    }
}
