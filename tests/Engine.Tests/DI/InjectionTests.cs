/*
 * Sets out how a container supplies an object's dependencies. The constructor comes first, then
 * the fields and properties marked Inject, then the marked methods. Values come from extra
 * arguments where the type fits, otherwise from the bindings, and a required value found in
 * neither gives an error naming who needed it. Most tests start from Make, which binds Clock and
 * Store as singles.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.DI;

public sealed class InjectionTests
{
    public interface IClock;

    public sealed class Clock : IClock;

    public sealed class Store;

    public interface IMissing;

    public sealed class Sentinel : IMissing;

    public class Base
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so the
        /// container has to visit each class of the hierarchy to fill this.
        /// </summary>
        [Inject]
        private IClock _baseClock = null!;

        public IClock BaseClock => _baseClock;

        public List<string> Order { get; } = new();

        [Inject]
        protected virtual void Construct(Store store) => Order.Add("base method");
    }

    public sealed class Derived : Base
    {
        [Inject]
        public Store Store { get; private set; } = null!;

        [Inject(Optional = true)]
        public IMissing? Missing;

        /// <summary>
        /// The initial value lets a test tell an optional member left alone from one overwritten
        /// with null.
        /// </summary>
        [Inject(Optional = true)]
        private IMissing? _optionalKept = new Sentinel();

        public IMissing? OptionalKept => _optionalKept;

        /// <summary>
        /// The attribute stands on the base method only. The override must run in its place, and
        /// once.
        /// </summary>
        protected override void Construct(Store store)
        {
            // Members are filled before methods run.
            Order.Add(Store == store && BaseClock != null ? "override with members set" : "override too early");
        }
    }

    private static DiContainer Make()
    {
        var c = new DiContainer(new World(new RecordingLog()));
        c.Bind<IClock>().To<Clock>().AsSingle();
        c.Bind<Store>().AsSingle();
        return c;
    }

    [Fact]
    public void FieldsPropertiesAndMethodsAreInjectedAcrossTheHierarchy()
    {
        var c = Make();
        var d = c.Instantiate<Derived>();

        Assert.Same(c.Resolve<IClock>(), d.BaseClock);
        Assert.Same(c.Resolve<Store>(), d.Store);
        Assert.Null(d.Missing);
        Assert.Equal(["override with members set"], d.Order);
    }

    [Fact]
    public void InjectFillsAnExistingObjectAndLeavesAnUnboundOptionalAlone()
    {
        var c = Make();
        // Made with new, so its injected members stay unfilled until Inject is called.
        var d = new Derived();
        c.Inject(d);

        Assert.Same(c.Resolve<Store>(), d.Store);
        Assert.IsType<Sentinel>(d.OptionalKept);
    }

    public class Signal
    {
        public int Value { get; init; }
    }

    public sealed class DerivedSignal : Signal;

    public sealed class Command
    {
        public Command(IClock clock, int first, int second, Store store)
        {
            Clock = clock;
            First = first;
            Second = second;
            Store = store;
        }

        public IClock Clock { get; }

        public int First { get; }

        public int Second { get; }

        public Store Store { get; }

        [Inject]
        public Signal Signal = null!;

        [Inject]
        public Signal AgainSignal = null!;
    }

    [Fact]
    public void ExtraArgumentsAreMatchedByTypeBeforeTheBindings()
    {
        var c = Make();
        var ownStore = new Store();
        var signal = new DerivedSignal { Value = 7 };

        // Arguments of one type are used in the order given, so 1 goes to first and 2 to second.
        // The passed Store wins over the bound one, and the clock, not passed, comes from the
        // bindings.
        var cmd = c.Instantiate<Command>(signal, 1, ownStore, 2);

        Assert.Equal(1, cmd.First);
        Assert.Equal(2, cmd.Second);
        Assert.Same(ownStore, cmd.Store);
        Assert.Same(c.Resolve<IClock>(), cmd.Clock);
        // The fired instance itself, offered as its concrete type, reaches members of its base type.
        Assert.Same(signal, cmd.Signal);
        // One argument can serve several members; it is not used up by the first.
        Assert.Same(signal, cmd.AgainSignal);
    }

    public sealed class NeedsMissing
    {
        [Inject]
        private IMissing _missing = null!;

        public IMissing Missing => _missing;
    }

    public sealed class Outer(NeedsMissing inner)
    {
        public NeedsMissing Inner { get; } = inner;
    }

    [Fact]
    public void AMissingBindingNamesTheTypeTheRequesterAndThePath()
    {
        var c = Make();
        // Outer itself is not bound; Instantiate builds it anyway and resolves only its
        // dependencies. The failure thus lies one level down, which gives the path in the message
        // two names.
        c.Bind<NeedsMissing>().AsTransient();

        var e = Assert.Throws<ContainerException>(() => c.Instantiate<Outer>());

        Assert.Contains("No binding for IMissing", e.Message);
        Assert.Contains("NeedsMissing._missing", e.Message);
        Assert.Contains("Outer -> NeedsMissing", e.Message);
    }

    [Fact]
    public void AMissingConstructorArgumentNamesTheParameter()
    {
        var c = new DiContainer(new World(new RecordingLog()));
        var e = Assert.Throws<ContainerException>(() => c.Instantiate<Outer>());
        Assert.Contains("No binding for NeedsMissing (needed by Outer.constructor parameter 'inner')", e.Message);
    }

    /// <summary>
    /// Chicken and Egg each need the other finished before their constructor can run, so neither
    /// can be built first.
    /// </summary>
    public sealed class Chicken(Egg egg)
    {
        public Egg Egg { get; } = egg;
    }

    public sealed class Egg(Chicken chicken)
    {
        public Chicken Chicken { get; } = chicken;
    }

    public sealed class Left
    {
        /// <summary>
        /// Field injection happens after construction, so a Left already exists when Right asks for
        /// one.
        /// </summary>
        [Inject]
        public Right Right = null!;
    }

    public sealed class Right
    {
        [Inject]
        public Left Left = null!;
    }

    [Fact]
    public void ConstructorCyclesAreReportedButSinglesMayMeetThroughFields()
    {
        var c = Make();
        c.Bind<Chicken>().AsSingle();
        c.Bind<Egg>().AsSingle();
        c.Bind<Left>().AsSingle();
        c.Bind<Right>().AsSingle();

        var e = Assert.Throws<ContainerException>(() => c.Resolve<Chicken>());
        Assert.Contains("Circular dependency", e.Message);

        var left = c.Resolve<Left>();
        // This holds only if a single is remembered before its members are filled; otherwise Right
        // would ask for a Left without end.
        Assert.Same(left, left.Right.Left);
    }

    public interface IConfig;

    public sealed class ConfigA : IConfig;

    public sealed class ConfigB : IConfig;

    /// <summary>
    /// The list parameters collect what is bound for the element type, and Lazy wraps a later
    /// resolve.
    /// </summary>
    public sealed class ConfigReader(List<IConfig> configs, IReadOnlyList<IMissing> none, Lazy<Store> store)
    {
        public List<IConfig> Configs { get; } = configs;

        public IReadOnlyList<IMissing> None { get; } = none;

        public Lazy<Store> Store { get; } = store;
    }

    [Fact]
    public void ListsGatherEveryBindingAndLazyDefersTheResolve()
    {
        var c = Make();
        c.Bind<IConfig>().To<ConfigA>().AsSingle();
        c.Bind<IConfig>().To<ConfigB>().AsSingle();

        var reader = c.Instantiate<ConfigReader>();

        // The list follows the order of the binding statements.
        Assert.Collection(reader.Configs, x => Assert.IsType<ConfigA>(x), x => Assert.IsType<ConfigB>(x));
        // No binding means an empty list here, whereas a plain required IMissing would throw.
        Assert.Empty(reader.None);
        // Building the reader must not create the value; reading Value on the next line does.
        Assert.False(reader.Store.IsValueCreated);
        Assert.Same(c.Resolve<Store>(), reader.Store.Value);
    }

    public sealed class CountingInstaller : Installer
    {
        /// <summary>
        /// Container is inherited and must be injected before this method runs.
        /// </summary>
        public override void InstallBindings() => Container.Bind<ConfigA>().AsSingle();
    }

    [Fact]
    public void InstallersGetTheContainerInjected()
    {
        var c = Make();
        c.Install<CountingInstaller>();
        Assert.True(c.HasLocalBinding<ConfigA>());
    }
}
