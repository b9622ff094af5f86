/*
 * Checks what HeadlessHost.Quit does to a healthy world and to a failed one. The constructor loads
 * two scenes and one kept object, each carrying Probe components that write to the shared journal,
 * so the order of teardown can be read from it. Preferences go to a temporary file unique to the
 * test instance, and a second store opened on the same path shows what really reached the disk.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Core;

namespace Toybench.Engine.Tests.Hosting;

/// <summary>The end of a run: the quit event, every scene torn down once, then the preferences saved.</summary>
public sealed class WorldShutdownTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new(w => EngineSystems.Install(w));
    private readonly string _prefsPath = Path.Combine(Path.GetTempPath(), "toybench-shutdown-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly PreferencesStore _prefs;

    public WorldShutdownTests()
    {
        _prefs = new PreferencesStore(_prefsPath, _host.Log);
        // Registered as the world's preferences so that the save at shutdown goes to the temporary
        // file.
        _host.World.Services.Set<IPreferencesStore>(_prefs);
        _host.World.Services.Get<ApplicationService>().Quitting += () => _journal.Add("quit");
        var scenes = _host.World.Scenes;
        foreach (var name in new[] { "Loader", "Core" })
        {
            scenes.AddToBuild(name, ctx =>
            {
                var root = ctx.CreateObject(name);
                root.AttachComponent(new Probe(_journal, name));
                ctx.CreateObject(name + "-child", root.Transform).AttachComponent(new Probe(_journal, name + "-child"));
            });
        }
        scenes.AddToBuild("Never", ctx => ctx.CreateObject("Never").AttachComponent(new Probe(_journal, "Never")));
        scenes.LoadSceneAsync("Loader");
        scenes.LoadSceneAsync("Core", additive: true);
        // The loads are asynchronous and need frames to finish before the tests look for the
        // scenes.
        _host.Step(3);
        var kept = _host.World.CreateObject("kept");
        // Writes during its own destruction, so the value reaches the disk only if saving comes
        // after the last teardown.
        kept.AttachComponent(new Probe(_journal, "kept") { OnDestroyDo = _ => _prefs.SetString("kept", "written on destroy") });
        scenes.DontDestroyOnLoad(kept);
    }

    public void Dispose() => File.Delete(_prefsPath);

    [Fact]
    public void EverySceneIsTornDownOnceLatestFirstKeptObjectsLastAndWhatTheyWroteIsSaved()
    {
        var core = _host.World.Scenes.GetSceneByName("Core")!;
        // The root of Core throws while being destroyed. The child after it, Loader and the kept
        // object must still be torn down.
        core.RootObjects[0].GetComponent<Probe>()!.ThrowIn = "OnDestroy";
        // Still pending at the quit, as no frame is stepped in between. The scene must not come to
        // life during shutdown, so its probe never shows up in the journal.
        _host.World.Scenes.LoadSceneAsync("Never", additive: true);
        _journal.Clear();

        _host.Quit();
        // A copy, because the second quit and the extra step write to the same journal and must
        // add nothing.
        var afterFirst = _journal.ToList();
        _host.Quit();
        _host.Step();

        Assert.Equal(new[]
        {
            "quit",
            "Core.OnDisable", "Core-child.OnDisable", "Core.OnDestroy", "Core-child.OnDestroy",
            "Loader.OnDisable", "Loader-child.OnDisable", "Loader.OnDestroy", "Loader-child.OnDestroy",
            "kept.OnDisable", "kept.OnDestroy",
        }, afterFirst);
        Assert.Equal(afterFirst, _journal);
        Assert.Equal(0, _host.World.Scenes.LoadedSceneCount);
        Assert.Empty(_host.World.Objects);
        Assert.True(_host.Log.Contains("Core fails in OnDestroy", LogLevel.Exception));
        Assert.Equal("written on destroy", new PreferencesStore(_prefsPath, _host.Log).GetString("kept"));
    }

    [Fact]
    public void AFailedWorldIsNotTornDownButWhatItWroteIsStillSaved()
    {
        _prefs.SetString("before", "the failure");
        _host.World.Fail("Cannot go on: a resource is missing.");
        _journal.Clear();

        _host.Quit();

        // Not even "quit" is recorded: a failed world skips the event as well as the teardown.
        Assert.Empty(_journal);
        Assert.False(_host.World.IsTornDown);
        Assert.Equal("the failure", new PreferencesStore(_prefsPath, _host.Log).GetString("before"));
    }
}
