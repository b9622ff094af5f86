/*
 * Runs level loading through a container and signal bus to pin when it happens, what it replaces
 * and how it fails. Firing Prepare runs PrepareCurrentLevelCommand and, only if that succeeds,
 * goes on to fire Prepared; a second chain answers PrepareLevel with LoadLevelCommand. The count
 * of Prepared signals therefore tells whether the load got through. Both tests share one area
 * template, whose inner component exposes what was injected into it.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class LevelLoadingTests
{
    public sealed class Prepare
    {
    }

    public sealed class Prepared
    {
    }

    /// <summary>Something inside a level that asks for its area.</summary>
    public sealed class AreaUser : Toybench.Engine.Core.Component
    {
        [Inject]
        public LevelArea Area { get; set; } = null!;

        [Inject]
        public DiContainer Container { get; set; } = null!;
    }

    /// <summary>
    /// The installer is handed the area so that components below it can have it injected; the Prop
    /// child is there to observe that. The template is static, so each load has to build new
    /// objects from it.
    /// </summary>
    private static readonly Template<LevelArea> s_area = new("Area", w =>
    {
        var go = w.CreateObject("Area");
        var area = go.AddComponent<LevelArea>();
        go.AddComponent<LevelInstaller>().LevelArea = area;
        w.CreateObject("Prop", go.Transform).AddComponent<AreaUser>();
        return area;
    });

    [Fact]
    public void PreparingLoadsTheLevelInsideTheFiringAndReplacesTheOldArea()
    {
        var t = new TemplateFixture();
        var module = new GameBaseInstaller();
        t.Container.Install(module);
        module.DeclareSignals();
        module.Bind();
        t.Bus.DeclareSignal<Prepare>();
        t.Bus.DeclareSignal<Prepared>();
        t.Container.BindSignalToCommand<PrepareLevel>().To<LoadLevelCommand>();
        t.Container.BindSignalToCommand<Prepare>().To<PrepareCurrentLevelCommand>().To<SignalWrapper<Prepared>>();
        var order = new LevelsOrder();
        order.MainLevels.Add(new LevelConfig { Name = "One", LevelArea = s_area });
        // Level One holds its template directly and level Two names it by resource key, so moving
        // from One to Two covers both sources.
        t.Resources.Register("Areas/Two", s_area);
        order.MainLevels.Add(new LevelConfig { Name = "Two", LevelAreaResource = "Areas/Two" });
        t.Container.BindInstance(order);
        var levels = new CountingLevelProvider(new PrefabLevelBuilder { LevelsOrder = order });
        t.Container.BindInstance<ILevelProvider>(levels);
        t.Container.Start();
        var parent = t.Container.InstantiateComponentOnNewGameObject<LevelInstanceParent>("Levels");
        t.Host.Step();
        var prepared = 0;
        t.Bus.Subscribe<Prepared>(() => prepared++);

        // No host step follows, so the load and the Prepared signal must both finish before Fire
        // returns.
        t.Bus.Fire(new Prepare());

        Assert.Equal(1, prepared);
        var first = parent.LeveInstance!;
        Assert.Same(parent.Transform, first.Transform.Parent);
        var firstUser = first.GameObject.GetComponentInChildren<AreaUser>()!;
        Assert.Same(first, firstUser.Area);
        // The area's objects are injected from a container other than the root one, which can
        // therefore be disposed with the area.
        Assert.NotSame(t.Container, firstUser.Container);

        levels.MoveToNext();
        t.Bus.Fire(new Prepare());
        t.Host.Step();

        Assert.Equal(2, prepared);
        Assert.True(first.GameObject.IsDestroyed);
        // The replaced area's own container goes with it, or every load would keep one (and its area) for the run.
        Assert.True(firstUser.Container.IsDisposed);
        Assert.False(parent.LeveInstance!.GameObject.GetComponentInChildren<AreaUser>()!.Container.IsDisposed);
        // One child shows that the old area left the parent instead of staying beside the new one.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("Two", levels.CurrentLevel.LevelConfig.Name);
        Assert.NotSame(first, parent.LeveInstance);
    }

    [Fact]
    public void WithoutAnInstanceParentTheLoadFailsAndThePrepareHolds()
    {
        var t = new TemplateFixture();
        var module = new GameBaseInstaller();
        t.Container.Install(module);
        module.DeclareSignals();
        module.Bind();
        t.Bus.DeclareSignal<Prepare>();
        t.Bus.DeclareSignal<Prepared>();
        t.Container.BindSignalToCommand<PrepareLevel>().To<LoadLevelCommand>();
        t.Container.BindSignalToCommand<Prepare>().To<PrepareCurrentLevelCommand>().To<SignalWrapper<Prepared>>();
        var order = new LevelsOrder();
        order.MainLevels.Add(new LevelConfig { Name = "One", LevelArea = s_area });
        t.Container.BindInstance<ILevelProvider>(new CountingLevelProvider(new PrefabLevelBuilder { LevelsOrder = order }));
        t.Container.Start();
        var prepared = 0;
        t.Bus.Subscribe<Prepared>(() => prepared++);

        // No parent was created, so the load fails. The error goes to the log instead of out of
        // Fire, and the chain stops before the wrapper that would fire Prepared.
        t.Bus.Fire(new Prepare());

        Assert.Equal(0, prepared);
        Assert.True(t.Host.Log.Contains("No LevelInstanceParent has registered"));
    }
}
