/*
 * Follows a container from Start to Dispose. Start first creates the eager objects, then
 * initialises those bound under IInitializable; ticks run in the world's frame phases until
 * Dispose, which goes through the bindings backwards. The nested types write to a shared Journal
 * or keep their own records, which the tests compare with the expected order. Exceptions from
 * Initialize, Tick and Dispose are logged and contained, but one from an eager creation leaves
 * Start.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.DI;

public sealed class ContainerStartTests
{
    public sealed class Journal
    {
        public List<string> Entries { get; } = new();
    }

    /// <summary>
    /// Construction and initialisation leave separate entries, "new" and "init", so the order of
    /// the two stages can be read from one list.
    /// </summary>
    public abstract class Recorder : IInitializable
    {
        protected Recorder(Journal journal, string name)
        {
            Journal = journal;
            Name = name;
            journal.Entries.Add("new " + name);
        }

        protected Journal Journal { get; }

        protected string Name { get; }

        public virtual void Initialize() => Journal.Entries.Add("init " + Name);
    }

    public sealed class Zeta(Journal j) : Recorder(j, "Zeta");

    public sealed class Alpha(Journal j) : Recorder(j, "Alpha");

    public sealed class Mid(Journal j) : Recorder(j, "Mid");

    /// <summary>Eager but not initialisable: it must still exist before the first Initialize.</summary>
    public sealed class Plain
    {
        public Plain(Journal j) => j.Entries.Add("new Plain");
    }

    public sealed class Failing(Journal j) : Recorder(j, "Failing")
    {
        /// <summary>
        /// The override does not call the base, so a failing object leaves no "init" entry.
        /// </summary>
        public override void Initialize() => throw new InvalidOperationException("boom");
    }

    private static (DiContainer Container, Journal Journal, RecordingLog Log, World World) Make()
    {
        var log = new RecordingLog();
        var world = new World(log);
        var c = new DiContainer(world);
        var journal = new Journal();
        // Bound as an instance so that the recorders receive the same journal the test reads.
        c.BindInstance(journal);
        return (c, journal, log, world);
    }

    [Fact]
    public void EagerObjectsAreAllCreatedBeforeAnyInitializeAndInitializeFollowsBindingOrder()
    {
        var (c, journal, _, _) = Make();
        // The names are not in alphabetical order, so the expected list can only come from the
        // order of the statements.
        c.BindInterfacesAndSelfTo<Zeta>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<Alpha>().AsSingle().NonLazy();
        c.Bind<Plain>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<Mid>().AsSingle().NonLazy();

        c.Start();

        // Plain takes its place among the creations but has no "init" entry, because it does not
        // implement IInitializable.
        Assert.Equal(
            ["new Zeta", "new Alpha", "new Plain", "new Mid", "init Zeta", "init Alpha", "init Mid"],
            journal.Entries);
    }

    [Fact]
    public void OnlyBindingsCoveringTheInterfaceJoinTheInitializeList()
    {
        var (c, journal, _, _) = Make();
        c.Bind<Alpha>().AsSingle().NonLazy(); // self only: not in the list
        c.BindInterfacesTo<Zeta>().AsSingle(); // lazy, but the list resolves it at start
        c.Start();
        // The second Start changes nothing: the journal still shows one creation and one
        // initialisation for Zeta.
        c.Start();

        Assert.Equal(["new Alpha", "new Zeta", "init Zeta"], journal.Entries);
    }

    [Fact]
    public void OneObjectUnderSeveralInitializableBindingsIsInitializedOnce()
    {
        var (c, journal, _, _) = Make();
        c.BindInterfacesAndSelfTo<Alpha>().AsSingle();
        // Both statements answer IInitializable, and FromResolve leads to the same Alpha, so the
        // object turns up twice in the list but must be initialised once.
        c.Bind<IInitializable>().To<Alpha>().FromResolve();
        c.Start();

        Assert.Equal(["new Alpha", "init Alpha"], journal.Entries);
    }

    [Fact]
    public void AFailingInitializeIsLoggedAndTheRestStillRun()
    {
        var (c, journal, log, _) = Make();
        // The failing object is bound first, so Alpha's entry shows that the list went on after
        // the exception.
        c.BindInterfacesTo<Failing>().AsSingle();
        c.BindInterfacesTo<Alpha>().AsSingle();
        c.Start();

        Assert.Contains("init Alpha", journal.Entries);
        Assert.Contains("Failing.Initialize failed", log.Messages(LogLevel.Error).FirstOrDefault());
        Assert.True(c.IsStarted);
    }

    [Fact]
    public void AFailingEagerCreationStopsTheStartNamingTheMissingType()
    {
        var (c, journal, _, _) = Make();
        c.BindInterfacesTo<Alpha>().AsSingle();
        c.Bind<NeedsGhost>().AsSingle().NonLazy();

        var e = Assert.Throws<ContainerException>(c.Start);

        Assert.Contains("IGhost", e.Message);
        Assert.Contains("NeedsGhost", e.Message);
        // Alpha is bound first but is lazy. The eager NeedsGhost fails before the initialise list
        // is resolved, so not even "new Alpha" is written.
        Assert.Empty(journal.Entries);
        Assert.False(c.IsStarted);
    }

    public interface IGhost;

    public sealed class NeedsGhost(IGhost ghost)
    {
        public IGhost Ghost { get; } = ghost;
    }

    public sealed class PhaseProbe : ITickable, ILateTickable, IFixedTickable
    {
        private readonly World _world;

        public PhaseProbe(World world) => _world = world;

        public List<string> Calls { get; } = new();

        /// <summary>
        /// The phase and frame are read from the world during the call, so each entry shows when
        /// the tick really ran.
        /// </summary>
        public void Tick() => Calls.Add($"tick {_world.CurrentPhase} frame {_world.Time.FrameCount}");

        public void LateTick() => Calls.Add($"late {_world.CurrentPhase}");

        public void FixedTick() => Calls.Add($"fixed {_world.CurrentPhase} at {_world.Time.FixedTime:0.00}");
    }

    public sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Null until a test assigns a list; updates before that record nothing.
        /// </summary>
        public List<string>? Calls { get; set; }

        protected internal override void Update() => Calls?.Add("component update");

        protected internal override void LateUpdate() => Calls?.Add("component late update");
    }

    [Fact]
    public void TicksRunInTheirFramePhasesAfterTheComponentsOfThatPhase()
    {
        var (c, _, _, world) = Make();
        c.BindInterfacesAndSelfTo<PhaseProbe>().AsSingle();
        c.Start();
        var probe = c.Resolve<PhaseProbe>();
        // Component and probe write to one list, which makes their relative order visible. The
        // component is added after Start, yet it still runs ahead of the ticks in its phase.
        world.CreateObject("probe").AddComponent<UpdateProbe>().Calls = probe.Calls;

        // The fixed times 0.02 and 0.04 fit into 0.045, and the remaining 0.005 is too short for a
        // third step.
        world.Step(0.045f); // two fixed steps owed

        Assert.Equal(
            [
                "fixed FixedTick at 0.02", "fixed FixedTick at 0.04",
                "component update", "tick Tick frame 1",
                "component late update", "late LateTick",
            ],
            probe.Calls);
    }

    public sealed class Ticking : ITickable, IDisposable
    {
        public int Ticks { get; private set; }

        public bool Disposed { get; private set; }

        public void Tick()
        {
            Ticks++;
            // Only the first tick throws, and it is counted beforehand, so a count of 2 means the
            // object was ticked again after failing.
            if (Ticks == 1) throw new InvalidOperationException("first tick fails");
        }

        public void Dispose() => Disposed = true;
    }

    public sealed class Counter : ITickable
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }

    [Fact]
    public void AFailingTickIsContainedAndDisposeUnhooksTheTicks()
    {
        var (c, _, log, world) = Make();
        c.BindInterfacesAndSelfTo<Ticking>().AsSingle();
        c.BindInterfacesAndSelfTo<Counter>().AsSingle();
        c.Start();
        var ticking = c.Resolve<Ticking>();
        var counter = c.Resolve<Counter>();

        world.Step(0.016f);
        world.Step(0.016f);
        // Counter is bound after Ticking, so its 2 ticks in two steps show that the failure did
        // not cut the first round short.
        Assert.Equal(2, counter.Ticks);
        Assert.Equal(1, log.Count(LogLevel.Exception));

        c.Dispose();
        world.Step(0.016f);

        Assert.True(ticking.Disposed);
        Assert.Equal(2, counter.Ticks);
        // One failing and one normal tick; the step after Dispose added none.
        Assert.Equal(2, ticking.Ticks);
    }

    public sealed class DisposeRecorder : IDisposable
    {
        private readonly Journal _journal;
        private readonly string _name;

        public DisposeRecorder(Journal journal, string name)
        {
            _journal = journal;
            _name = name;
        }

        public void Dispose()
        {
            // Written before the throw, so the failing disposal of "b" still shows its place in
            // the order.
            _journal.Entries.Add("dispose " + _name);
            if (_name == "b") throw new InvalidOperationException("b fails");
        }
    }

    [Fact]
    public void DisposeRunsInReverseBindingOrderContainingFailures()
    {
        var (c, journal, log, _) = Make();
        // Three statements for the same class make three singles, told apart by the argument each
        // one passes to the constructor.
        c.Bind<IDisposable>().To<DisposeRecorder>().AsSingle().WithArguments("a");
        c.Bind<IDisposable>().To<DisposeRecorder>().AsSingle().WithArguments("b");
        c.Bind<IDisposable>().To<DisposeRecorder>().AsSingle().WithArguments("c");
        c.Start();

        c.Dispose();
        // Disposing again is harmless to the record: each object is listed once.
        c.Dispose();

        Assert.Equal(["dispose c", "dispose b", "dispose a"], journal.Entries);
        Assert.Contains("DisposeRecorder.Dispose failed", log.Messages(LogLevel.Error).FirstOrDefault());
        // A disposed container refuses to resolve, even for an instance it was given.
        Assert.Throws<ObjectDisposedException>(() => c.Resolve<Journal>());
    }

    [Fact]
    public void DisposeBeforeStartDisposesOnlyWhatWasCreated()
    {
        var (c, journal, _, _) = Make();
        // Also bound under its own class, so that the test can resolve this one without touching
        // the other.
        c.Bind<IDisposable, DisposeRecorder>().To<DisposeRecorder>().AsSingle().WithArguments("made");
        c.Bind<IDisposable>().To<DisposeRecorder>().AsSingle().WithArguments("never");
        c.Resolve<DisposeRecorder>();

        c.Dispose();

        // "never" was not resolved, and Dispose does not create an object merely to dispose it.
        Assert.Equal(["dispose made"], journal.Entries);
    }
}
