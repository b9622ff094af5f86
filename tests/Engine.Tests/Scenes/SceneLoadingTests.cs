using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Scenes;
using Toybench.Engine.Tests.Core;

namespace Toybench.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new();

    private SceneManager Scenes => _host.World.Scenes;

    private void AddProbeScene(string name)
    {
        Scenes.AddToBuild(name, ctx =>
        {
            var root = ctx.CreateObject(name + "-root");
            root.AttachComponent(new TickingProbe(_journal, name));
            ctx.CreateObject(name + "-child", root.Transform).AttachComponent(new Probe(_journal, name + "-child"));
        });
    }

    private static string[] Names(IReadOnlyList<Scene> scenes)
    {
        var names = new string[scenes.Count];
        for (var i = 0; i < names.Length; i++) names[i] = scenes[i].Name;
        return names;
    }

    [Fact]
    public void AnAdditiveLoadBeginsAtTheEndOfTheFrameAndIsDoneAtTheEndOfTheNext()
    {
        AddProbeScene("Loader");
        AddProbeScene("Core");
        var first = Scenes.LoadSceneAsync("Loader");
        _host.Step(2);
        Assert.True(first.IsDone);
        _host.Step();
        _journal.Clear();

        var op = Scenes.LoadSceneAsync("Core", additive: true);
        IRoutineAwaitable awaitable = op;
        var completions = 0;
        op.Completed += _ => completions++;
        Assert.Equal(0f, op.Progress);

        _host.Step();
        Assert.False(awaitable.IsDone);
        Assert.Equal(0.5f, op.Progress);
        Assert.Null(Scenes.GetSceneByName("Core"));
        Assert.DoesNotContain("Core.Awake", _journal);

        _host.Step();
        Assert.True(awaitable.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completions);
        Assert.Equal(new[] { "Loader", "Core" }, Names(Scenes.LoadedScenes));
        Assert.Same(op.Scene, Scenes.GetSceneByName("Core"));
        Assert.True(op.Scene!.IsLoaded);
        Assert.Equal("Loader", Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "Core.Awake", "Core.OnEnable", "Core-child.Awake", "Core-child.OnEnable" },
            _journal.FindAll(l => l.StartsWith("Core", StringComparison.Ordinal)));
        Assert.DoesNotContain("Core.Start", _journal);

        _host.Step();
        Assert.Contains("Core.Start", _journal);
        Assert.True(_journal.IndexOf("Core.Start") < _journal.LastIndexOf("Core.Update"));
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void EveryObjectOfTheSceneExistsBeforeTheFirstAwake()
    {
        string? seen = null;
        Scenes.AddToBuild("Wired", ctx =>
        {
            ctx.CreateObject("first").AttachComponent(new Probe(_journal, "first")
            {
                OnAwakeDo = p => seen = p.World.Scenes.FindObjectOfType<TickingProbe>()?.Id,
            });
            ctx.CreateObject("second").AttachComponent(new TickingProbe(_journal, "second"));
        });
        Scenes.LoadSceneAsync(0);
        _host.Step(2);

        Assert.Equal("second", seen);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, _journal);
    }

    [Fact]
    public void ASingleLoadReplacesEverySceneButTheKeptObjects()
    {
        AddProbeScene("A");
        AddProbeScene("B");
        AddProbeScene("C");
        Scenes.LoadSceneAsync("A");
        _host.Step(2);
        Scenes.LoadSceneAsync("B", additive: true);
        _host.Step(2);
        var kept = _host.World.CreateObject("kept");
        kept.AttachComponent(new Probe(_journal, "kept"));
        Scenes.DontDestroyOnLoad(kept);
        var keptChild = _host.World.CreateObject("kept-child", kept.Transform);
        _journal.Clear();

        var op = Scenes.LoadSceneAsync("C");
        _host.Step(2);

        Assert.True(op.IsDone);
        Assert.Equal(new[] { "C" }, Names(Scenes.LoadedScenes));
        Assert.Same(op.Scene, Scenes.ActiveScene);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Same(Scenes.KeepAliveScene, kept.Scene);
        Assert.DoesNotContain("kept.OnDestroy", _journal);
        foreach (var name in new[] { "A", "B" })
        {
            Assert.Contains($"{name}.OnDisable", _journal);
            Assert.Contains($"{name}-child.OnDestroy", _journal);
            Assert.True(_journal.IndexOf($"{name}.OnDestroy") < _journal.IndexOf("C.Awake"));
        }
    }

    [Fact]
    public void UnloadingDestroysTheSceneAndMovesTheActiveSceneOn()
    {
        AddProbeScene("Loader");
        AddProbeScene("Core");
        Scenes.LoadSceneAsync("Loader");
        Scenes.LoadSceneAsync("Core", additive: true);
        _host.Step(3);
        var core = Scenes.GetSceneByName("Core")!;
        Assert.True(Scenes.SetActiveScene(core));
        var root = core.RootObjects[0];
        _journal.Clear();

        var op = Scenes.UnloadSceneAsync("Core");
        Assert.True(core.IsUnloading);
        _host.Step();
        Assert.False(op.IsDone);
        Assert.False(root.IsDestroyed);
        Assert.Contains("Core.Update", _journal);

        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(root.IsDestroyed);
        Assert.False(core.IsLoaded);
        Assert.Equal(new[] { "Core.OnDisable", "Core-child.OnDisable", "Core.OnDestroy", "Core-child.OnDestroy" },
            _journal.FindAll(l => l.StartsWith("Core", StringComparison.Ordinal) && !l.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Equal("Loader", Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "Loader" }, Names(Scenes.LoadedScenes));
        Assert.False(Scenes.SetActiveScene(core));
    }

    [Fact]
    public void NewObjectsGoToTheActiveSceneAndAnAdditiveLoadLeavesItActive()
    {
        Scenes.AddToBuild("A", _ => { });
        Scenes.AddToBuild("B", ctx => ctx.CreateObject("made-while-building"));
        Scenes.LoadSceneAsync("A");
        _host.Step(2);
        var a = Scenes.ActiveScene!;
        Scenes.LoadSceneAsync("B", additive: true);
        _host.Step(2);
        var b = Scenes.GetSceneByName("B")!;

        Assert.Same(a, Scenes.ActiveScene);
        Assert.Same(b, b.RootObjects[0].Scene);
        Assert.Same(a, _host.World.CreateObject("now").Scene);
        Scenes.SetActiveScene(b);
        var later = _host.World.CreateObject("later");
        Assert.Same(b, later.Scene);
        Assert.Same(b, _host.World.CreateObject("child", later.Transform).Scene);
    }

    [Fact]
    public void BadRequestsNameWhatWasWrong()
    {
        Scenes.AddToBuild("Loader", _ => { });
        Scenes.AddToBuild("Core", _ => { });

        var byName = Assert.Throws<ArgumentException>(() => Scenes.LoadSceneAsync("Menu"));
        Assert.Contains("'Menu'", byName.Message);
        Assert.Contains("0: Loader, 1: Core", byName.Message);
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.LoadSceneAsync(2));
        Assert.Contains("build index 2", byIndex.Message);
        var unload = Assert.Throws<InvalidOperationException>(() => Scenes.UnloadSceneAsync("Core"));
        Assert.Contains("'Core'", unload.Message);
        Assert.Throws<ArgumentException>(() => Scenes.AddToBuild("Core", _ => { }));
    }

    [Fact]
    public void ABuilderThatThrowsIsLoggedAndTheOperationStillEnds()
    {
        Scenes.AddToBuild("Broken", ctx =>
        {
            ctx.CreateObject("made").AttachComponent(new Probe(_journal, "made"));
            throw new InvalidOperationException("missing asset");
        });
        var op = Scenes.LoadSceneAsync("Broken");
        _host.Step(2);

        Assert.True(op.IsDone);
        Assert.IsType<InvalidOperationException>(op.Error);
        Assert.True(_host.Log.Contains("Building scene 'Broken' threw", LogLevel.Exception));
        Assert.Equal(new[] { "made.Awake", "made.OnEnable" }, _journal);
    }

    [Fact]
    public void UnloadingOneAfterAnotherThenLoadingCompletesInOrder()
    {
        AddProbeScene("Loader");
        AddProbeScene("X");
        AddProbeScene("Y");
        AddProbeScene("Core");
        Scenes.LoadSceneAsync("Loader");
        Scenes.LoadSceneAsync("Y", additive: true);
        Scenes.LoadSceneAsync("X", additive: true);
        _host.Step(2);
        Assert.Equal(new[] { "Loader", "Y", "X" }, Names(Scenes.LoadedScenes));

        var order = new List<string>();
        var unloadY = Scenes.UnloadSceneAsync("Y");
        unloadY.Completed += _ => order.Add("Y gone");
        _host.RunUntil(() => unloadY.IsDone, 10);
        var unloadX = Scenes.UnloadSceneAsync("X");
        unloadX.Completed += _ => order.Add("X gone");
        _host.RunUntil(() => unloadX.IsDone, 10);
        var load = Scenes.LoadSceneAsync("Core", additive: true);
        load.Completed += o => order.Add($"{o.SceneName} loaded");
        _host.RunUntil(() => load.IsDone, 10);

        Assert.Equal(new[] { "Y gone", "X gone", "Core loaded" }, order);
        Assert.Equal(new[] { "Loader", "Core" }, Names(Scenes.LoadedScenes));
    }
}
