/*
 * Fixes the rules by which a container turns binding statements into objects: which contracts a
 * statement covers, whether its object is shared, where the object comes from and how unbinding
 * withdraws it. Each test takes a fresh container from Make, writes its statements and then
 * resolves. Start is called where eager creation or a warning matters.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.DI;

public sealed class BindingTests
{
    public interface IFirst;

    public interface ISecond;

    public sealed class Service : IFirst, ISecond;

    public sealed class Lonely;

    private static (DiContainer Container, RecordingLog Log) Make()
    {
        var log = new RecordingLog();
        return (new DiContainer(new World(log)), log);
    }

    [Fact]
    public void InterfacesAndSelfShareOneSingle()
    {
        var (c, _) = Make();
        c.BindInterfacesAndSelfTo<Service>().AsSingle();

        var self = c.Resolve<Service>();
        // All three contracts belong to one statement, so they reach the same single.
        Assert.Same(self, c.Resolve<IFirst>());
        Assert.Same(self, c.Resolve<ISecond>());
    }

    [Fact]
    public void InterfacesOnlyLeaveTheClassUnbound()
    {
        var (c, _) = Make();
        c.BindInterfacesTo<Service>().AsSingle();

        Assert.Same(c.Resolve<IFirst>(), c.Resolve<ISecond>());
        // The class is built behind its interfaces but is no contract itself, so asking for it by
        // class fails.
        var e = Assert.Throws<ContainerException>(() => c.Resolve<Service>());
        Assert.Contains("No binding for Service", e.Message);
    }

    [Fact]
    public void BindingTheInterfacesOfAClassWithoutAnyWarnsAndBindsNothing()
    {
        var (c, log) = Make();
        // With no interface there is no contract to bind, so NonLazy leaves Start nothing to
        // create and the only trace is the warning.
        c.BindInterfacesTo<Lonely>().AsSingle().NonLazy();
        c.Start();

        Assert.Contains("Lonely implements no interface", log.Messages(LogLevel.Warning).FirstOrDefault());
        Assert.False(c.HasBinding<Lonely>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SingleGivesOneObjectAndTransientANewOneEachTime(bool single)
    {
        var (c, _) = Make();
        var binder = c.Bind<IFirst>().To<Service>();
        if (single) binder.AsSingle();
        else binder.AsTransient();

        var a = c.Resolve<IFirst>();
        var b = c.Resolve<IFirst>();
        // The flag doubles as the expected result: two resolves give the same reference for a
        // single and different ones for a transient.
        Assert.Equal(single, ReferenceEquals(a, b));
    }

    [Fact]
    public void SeparateStatementsMakeSeparateSinglesUnlessOneResolvesTheOther()
    {
        var (c, _) = Make();
        c.Bind<Service>().AsSingle();
        c.Bind<IFirst>().To<Service>().AsSingle();
        // FromResolve asks the container for Service instead of building one, so ISecond reaches
        // the first statement's single while IFirst has its own.
        c.Bind<ISecond>().To<Service>().FromResolve();

        Assert.NotSame(c.Resolve<Service>(), c.Resolve<IFirst>());
        Assert.Same(c.Resolve<Service>(), c.Resolve<ISecond>());
    }

    [Fact]
    public void InstanceAndMethodBindingsGiveWhatTheyWereGiven()
    {
        var (c, _) = Make();
        var given = new Service();
        var calls = 0;
        // Even with AsTransient, the given object itself comes back and not a new Service.
        c.Bind<IFirst>().FromInstance(given).AsTransient();
        c.Bind<ISecond>().FromMethod(_ =>
        {
            calls++;
            return new Service();
        }).AsSingle();

        Assert.Same(given, c.Resolve<IFirst>());
        Assert.Same(c.Resolve<ISecond>(), c.Resolve<ISecond>());
        // ISecond was resolved twice, but the single keeps the first result, so the method ran
        // once.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void BindTimeChecksNameBothTypes()
    {
        var (c, _) = Make();
        // The mismatch is reported by To itself, before anything is resolved.
        var to = Assert.Throws<ContainerException>(() => c.Bind<IFirst>().To<Lonely>());
        Assert.Contains("Lonely cannot be bound to IFirst", to.Message);
        var inst = Assert.Throws<ContainerException>(() => c.Bind<IFirst>().FromInstance(new Lonely()));
        Assert.Contains("Lonely", inst.Message);
    }

    [Theory]
    [InlineData(typeof(IFirst), "interface")]
    [InlineData(typeof(AbstractThing), "abstract")]
    public void AContractWithoutAConcreteTypeFailsWhenResolved(Type contract, string word)
    {
        var (c, _) = Make();
        // Binding an interface or abstract class to itself is accepted; the error comes only when
        // an object has to be made.
        c.Bind(contract).AsSingle();

        var e = Assert.Throws<ContainerException>(() => c.Resolve(contract));
        Assert.Contains(contract.Name, e.Message);
        Assert.Contains(word, e.Message);
    }

    public abstract class AbstractThing;

    [Fact]
    public void TwoBindingsOfOneContractAreAnErrorForResolveButNotForResolveAll()
    {
        var (c, _) = Make();
        c.Bind<IFirst>().To<Service>().AsSingle();
        c.Bind<IFirst>().FromInstance(new Service());

        // The container does not pick the first or last of several bindings. It throws with their
        // number, while ResolveAll accepts them.
        var e = Assert.Throws<ContainerException>(() => c.Resolve<IFirst>());
        Assert.Contains("2 bindings answer IFirst", e.Message);
        Assert.Equal(2, c.ResolveAll<IFirst>().Count);
    }

    [Fact]
    public void TheContainerAndTheRootWorldAreBound()
    {
        var (c, _) = Make();
        Assert.Same(c, c.Resolve<DiContainer>());
        Assert.Same(c.World, c.Resolve<World>());
        var child = c.CreateSubContainer();
        // A child answers DiContainer with itself, although its parent has a binding for that type
        // too.
        Assert.Same(child, child.Resolve<DiContainer>());
    }

    public sealed class Settings
    {
        public string Path { get; init; } = "";
    }

    private sealed class FakeResources : IResourceSource
    {
        public List<string> Loads { get; } = new();

        public object? Load(Type type, string path)
        {
            // Recorded before the path is checked, so failed loads are listed as well.
            Loads.Add($"{type.Name}@{path}");
            // Paths outside "Settings/" give null, which stands for a missing resource.
            return path.StartsWith("Settings/", StringComparison.Ordinal) ? new Settings { Path = path } : null;
        }
    }

    [Fact]
    public void ResourceBindingsLoadThroughTheBoundSourceOnceWhenSingle()
    {
        var (c, _) = Make();
        var resources = new FakeResources();
        c.Bind<IResourceSource>().FromInstance(resources);
        c.Bind<Settings>().FromResource("Settings/Input/Settings").AsSingle().NonLazy();
        c.Start();

        Assert.Equal("Settings/Input/Settings", c.Resolve<Settings>().Path);
        // Start loads the object eagerly and Resolve then reuses it, so one load is recorded.
        Assert.Equal(["Settings@Settings/Input/Settings"], resources.Loads);
    }

    [Fact]
    public void AMissingResourceFailsTheEagerCreationNamingThePathAndType()
    {
        var (c, _) = Make();
        c.Bind<IResourceSource>().FromInstance(new FakeResources());
        c.Bind<Settings>().FromResource("Nowhere/Settings").AsSingle().NonLazy();

        // Unlike a failing Initialize, a failing eager creation is thrown out of Start.
        var e = Assert.Throws<Toybench.Engine.Resources.ResourceException>(c.Start);
        Assert.Contains("\"Nowhere/Settings\"", e.Message);
        Assert.Contains("Settings", e.Message);
    }

    [Fact]
    public void UnbindRemovesOnlyThatContract()
    {
        var (c, _) = Make();
        // One statement covers both contracts; Unbind on the container removes just IFirst from
        // it.
        c.Bind<IFirst, ISecond>().To<Service>().AsSingle();
        c.Unbind<IFirst>();

        Assert.False(c.HasBinding<IFirst>());
        Assert.IsType<Service>(c.Resolve<ISecond>());
    }

    [Fact]
    public void UnbindingAStatementWithdrawsItUnderEveryContractAndLeavesOthers()
    {
        var (c, _) = Make();
        var keep = new Service();
        c.Bind<IFirst>().FromInstance(keep);
        var dropped = c.Bind<IFirst, ISecond>().To<Service>().AsSingle().NonLazy();
        // Contracts are listed in the order in which the statement named them.
        Assert.Equal([typeof(IFirst), typeof(ISecond)], dropped.ContractTypes);

        dropped.Unbind();
        c.Start();

        // Two statements answered IFirst until the second was withdrawn; were it still there, this
        // resolve would throw as ambiguous.
        Assert.Same(keep, c.Resolve<IFirst>());
        Assert.False(c.HasBinding<ISecond>());
    }
}
