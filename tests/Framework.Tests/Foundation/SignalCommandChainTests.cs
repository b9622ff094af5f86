/*
 * Exercises command chains bound to a signal through the real container and bus. Each test binds
 * its commands to Ping, starts the container and then fires; the container fills each command's
 * injected members with the fired Ping and the shared Journal. The journal lines give the order of
 * execution and the signal number each command saw, while the recording log shows how failures are
 * reported.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class SignalCommandChainTests
{
    public sealed class Ping
    {
        public int Number { get; set; }
    }

    public sealed class Announced
    {
    }

    /// <summary>
    /// Bound as an instance in the constructor, so the commands and the test work on the same
    /// object. Held lists waiting commands in the order in which they were reached.
    /// </summary>
    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
        public List<LockableCommand> Held { get; } = new();
    }

    public sealed class First : LockableCommand
    {
        [Inject] public Journal Journal { get; set; } = null!;
        [Inject] public Ping Signal { get; set; } = null!;

        public override void Execute() => Journal.Lines.Add($"first {Signal.Number}");
    }

    public sealed class Holding : LockableCommand
    {
        [Inject] public Journal Journal { get; set; } = null!;
        [Inject] public Ping Signal { get; set; } = null!;

        public override void Execute()
        {
            Journal.Lines.Add($"hold {Signal.Number}");
            // Lets the test release this command later; with two firings, index 0 belongs to the
            // first and index 1 to the second.
            Journal.Held.Add(this);
            Lock();
        }
    }

    public sealed class Last : LockableCommand
    {
        [Inject] public Journal Journal { get; set; } = null!;
        [Inject] public Ping Signal { get; set; } = null!;

        public override void Execute() => Journal.Lines.Add($"last {Signal.Number}");
    }

    public sealed class Throwing : LockableCommand
    {
        public override void Execute() => throw new InvalidOperationException("command failed");
    }

    public interface IMissingService
    {
    }

    /// <summary>
    /// IMissingService is never bound, so this command fails while its dependencies are being
    /// filled, before Execute can run.
    /// </summary>
    public sealed class NeedsMissingService : LockableCommand
    {
        [Inject] public IMissingService Missing { get; set; } = null!;

        public override void Execute() { }
    }

    private readonly RecordingLog _log = new();
    private readonly DiContainer _container;
    private readonly SignalBus _bus;
    private readonly Journal _journal = new();

    /// <summary>
    /// The bus is installed before Ping is declared on the container. Binding commands and calling
    /// Start is left to each test, since the chains differ.
    /// </summary>
    public SignalCommandChainTests()
    {
        _container = new DiContainer(new World(_log));
        _bus = _container.InstallSignalBus();
        _container.BindInstance(_journal);
        _container.DeclareSignal<Ping>();
    }

    [Fact]
    public void ChainRunsInsideTheFiringWithTheFiredInstance()
    {
        _container.BindSignalToCommand<Ping>().To<First>().To<Last>();
        _container.Start();
        var ping = new Ping { Number = 7 };
        _bus.Fire(ping);
        Assert.Equal(new[] { "first 7", "last 7" }, _journal.Lines);
    }

    [Fact]
    public void TwoFiringsWhileTheFirstIsHeldRunIndependently()
    {
        _container.BindSignalToCommand<Ping>().To<First>().To<Holding>().To<Last>();
        _container.Start();
        _bus.Fire(new Ping { Number = 1 });
        _bus.Fire(new Ping { Number = 2 });
        Assert.Equal(new[] { "first 1", "hold 1", "first 2", "hold 2" }, _journal.Lines);
        // Releases the second firing first. Getting "last 2" before "last 1" shows that each chain
        // keeps its own position and its own signal while both are waiting.
        _journal.Held[1].Unlock();
        _journal.Held[0].Unlock();
        Assert.Equal(new[] { "first 1", "hold 1", "first 2", "hold 2", "last 2", "last 1" }, _journal.Lines);
    }

    [Fact]
    public void SignalWrapperAnnouncesProgressAsAFurtherSignal()
    {
        // The wrapper fires Announced on the same bus, so that signal is declared as well as Ping.
        _container.DeclareSignal<Announced>();
        _container.BindSignalToCommand<Ping>().To<First>().To<SignalWrapper<Announced>>().To<Last>();
        _container.Start();
        _bus.Subscribe<Announced>(() => _journal.Lines.Add("announced"));
        _bus.Fire(new Ping { Number = 3 });
        Assert.Equal(new[] { "first 3", "announced", "last 3" }, _journal.Lines);
    }

    [Theory]
    [InlineData(typeof(Throwing))]
    [InlineData(typeof(NeedsMissingService))]
    public void FailingCommandEndsItsChainAndTheGameGoesOn(Type failing)
    {
        // The failing type arrives as a runtime Type but To takes a type argument, so the binder
        // is kept in a variable and the branch below picks the matching call.
        var binder = _container.BindSignalToCommand<Ping>().To<First>();
        if (failing == typeof(Throwing)) binder.To<Throwing>();
        else binder.To<NeedsMissingService>();
        binder.To<Last>();
        _container.Start();
        _bus.Fire(new Ping { Number = 4 });
        // First ran and Last did not, so the chain ends at the failing command whether it fails on
        // creation or in Execute.
        Assert.Equal(new[] { "first 4" }, _journal.Lines);
        var errors = _log.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Equal($"Error occurred while processing command for signal: {typeof(Ping).FullName}. See next log for more details", errors[0].Message);
        Assert.Equal(LogLevel.Exception, errors[1].Level);

        // Firing again proves that the failure neither escaped Fire nor removed the subscription.
        // This second chain fails at the same command, after First has written its line.
        _bus.Fire(new Ping { Number = 5 });
        Assert.Equal("first 5", _journal.Lines[^1]);
    }

    [Fact]
    public void DisposingTheContainerUnsubscribesTheChain()
    {
        _container.BindSignalToCommand<Ping>().To<First>();
        _container.Start();
        // A bound chain counts as one subscription on the bus, whatever its commands; disposing
        // the container must bring the count back to 0.
        Assert.Equal(1, _bus.GetSubscriptionCount<Ping>());
        _container.Dispose();
        Assert.Equal(0, _bus.GetSubscriptionCount<Ping>());
    }
}
