/*
 * Drives a Sequencer directly, without a container or signal bus, to pin down when a chain of
 * commands runs on, waits or stops. Run passes the command types to a new Sequencer, which gets
 * its instances from Create; each one receives the test's shared journal and held-command
 * dictionary. Commands write their names to the journal as they start, so its contents show how
 * far the chain got. A command that puts itself in the dictionary can be locked or unlocked by the
 * test after Run has returned.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class SequencerTests
{
    public sealed class Fired
    {
    }

    public interface IJournaled
    {
        List<string> Journal { set; }
        Dictionary<string, LockableCommand> Held { set; }
    }

    public abstract class Step : LockableCommand, IJournaled
    {
        public List<string> Journal { get; set; } = null!;
        public Dictionary<string, LockableCommand> Held { get; set; } = null!;
        protected string Label => GetType().Name;

        /// <summary>
        /// Journals before running the body, so a command that locks, cancels or throws still
        /// leaves its name behind.
        /// </summary>
        public override void Execute()
        {
            Journal.Add(Label);
            Body();
        }

        protected virtual void Body() { }
    }

    public sealed class A : Step { }
    public sealed class B : Step { }
    public sealed class C : Step { }
    public sealed class D : Step { }

    public sealed class Holds : Step
    {
        protected override void Body()
        {
            // Keeps the instance reachable, because the Sequencer creates it and the test needs it
            // later to call Unlock.
            Held[Label] = this;
            Lock();
        }
    }

    /// <summary>
    /// The early Unlock must not break anything, and the Lock after it must not hold the chain: the
    /// test expects the next command to run within the same call.
    /// </summary>
    public sealed class UnlocksFirst : Step
    {
        protected override void Body()
        {
            Unlock();
            Lock();
        }
    }

    /// <summary>
    /// Records itself without locking, so the test can call Lock once the chain has already moved
    /// past it.
    /// </summary>
    public sealed class LocksLater : Step
    {
        protected override void Body() => Held[Label] = this;
    }

    public sealed class CancelsLoud : Step
    {
        protected override void Body() => Cancel(true);
    }

    public sealed class CancelsQuiet : Step
    {
        protected override void Body() => Cancel(false);
    }

    public sealed class Throws : Step
    {
        protected override void Body() => throw new InvalidOperationException("boom");
    }

    public sealed class FaultsLater : Command, IJournaled
    {
        public List<string> Journal { get; set; } = null!;
        public Dictionary<string, LockableCommand> Held { get; set; } = null!;

        public override async Task Execute()
        {
            Journal.Add(nameof(FaultsLater));
            // Makes Execute return an unfinished task, so the exception arrives through the task
            // and not as a throw from the call itself.
            await Task.Yield();
            throw new InvalidOperationException("late boom");
        }
    }

    /// <summary>
    /// Implements IJournaled so that Create's casts succeed; the failure then comes from the
    /// Sequencer being handed an object that is no command.
    /// </summary>
    public sealed class NotACommand : IJournaled
    {
        public List<string> Journal { get; set; } = null!;
        public Dictionary<string, LockableCommand> Held { get; set; } = null!;
    }

    private readonly List<string> _journal = new();
    private readonly Dictionary<string, LockableCommand> _held = new();
    private readonly RecordingLog _log = new();

    private void Run(params Type[] commands) => new Sequencer(Create, commands, new Fired(), _log).Execute();

    /// <summary>
    /// Serves as the Sequencer's factory. Every type given to Run needs a public parameterless
    /// constructor and IJournaled, or this method throws before the command exists. The signal is
    /// not passed on.
    /// </summary>
    private object Create(Type type, object signal)
    {
        var o = Activator.CreateInstance(type)!;
        ((IJournaled)o).Journal = _journal;
        ((IJournaled)o).Held = _held;
        return o;
    }

    [Fact]
    public void CommandsThatDoNotHoldRunWithinTheCall()
    {
        Run(typeof(A), typeof(B), typeof(C));
        Assert.Equal(new[] { "A", "B", "C" }, _journal);
    }

    [Fact]
    public void HeldCommandResumesTheChainInsideUnlock()
    {
        Run(typeof(A), typeof(Holds), typeof(B), typeof(C));
        Assert.Equal(new[] { "A", "Holds" }, _journal);
        // The rest of the chain runs inside this call, so B and C are in the journal by the next
        // line without any waiting.
        _held["Holds"].Unlock();
        Assert.Equal(new[] { "A", "Holds", "B", "C" }, _journal);
        // A second Unlock must not run the remaining commands again, so the count stays at 4.
        _held["Holds"].Unlock();
        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void UnlockBeforeLockAndLockAfterTheBodyDoNotHold()
    {
        Run(typeof(UnlocksFirst), typeof(LocksLater), typeof(A));
        Assert.Equal(new[] { "UnlocksFirst", "LocksLater", "A" }, _journal);
        // Locking a command whose chain has finished must not affect the separate chain started
        // next.
        _held["LocksLater"].Lock();
        Run(typeof(B));
        Assert.Equal("B", _journal[^1]);
    }

    [Fact]
    public void LoudCancelLogsTheSkippedCommandsOnTheirOwnLines()
    {
        Run(typeof(A), typeof(CancelsLoud), typeof(C), typeof(D));
        Assert.Equal(new[] { "A", "CancelsLoud" }, _journal);
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Equal(
            $"Command: {typeof(CancelsLoud).FullName} was canceled. Commands:\n{typeof(C).FullName}\n{typeof(D).FullName}\nwere skipped",
            warning);
    }

    [Fact]
    public void LoudCancelOfTheLastCommandLogsAnEmptyList()
    {
        Run(typeof(A), typeof(CancelsLoud));
        // With nothing left to skip, the list between the two line breaks is empty, which leaves
        // one blank line in the message.
        Assert.Equal($"Command: {typeof(CancelsLoud).FullName} was canceled. Commands:\n\nwere skipped", Assert.Single(_log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void QuietCancelEndsTheChainSilently()
    {
        Run(typeof(A), typeof(CancelsQuiet), typeof(C), typeof(D));
        Assert.Equal(new[] { "A", "CancelsQuiet" }, _journal);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(typeof(Throws))]
    [InlineData(typeof(NotACommand))]
    public void FailingCommandEndsItsChainWithTheTwoErrorLines(Type failing)
    {
        Run(typeof(A), failing, typeof(B));
        Assert.DoesNotContain("B", _journal);
        Assert.Equal(2, _log.Lines.Count);
        // The order matters: the line naming the signal type comes first and the exception second.
        Assert.Equal(new LogLine(LogLevel.Error, $"Error occurred while processing command for signal: {typeof(Fired).FullName}. See next log for more details"), _log.Lines[0]);
        Assert.Equal(LogLevel.Exception, _log.Lines[1].Level);

        // The failure was contained: a later chain runs normally.
        Run(typeof(C));
        Assert.Equal("C", _journal[^1]);
    }

    [Fact]
    public void CommandFaultingAfterItsFirstAwaitIsLoggedAndEndsTheChain()
    {
        _log.Clear();
        Run(typeof(FaultsLater), typeof(B));
        // The fault may surface on another thread after Run returns, so the test waits up to ten
        // seconds for both lines. The wait's result is not checked; a timeout shows up as a
        // failure in the assertions below.
        SpinWait.SpinUntil(() => _log.Lines.Count >= 2, TimeSpan.FromSeconds(10));
        Assert.DoesNotContain("B", _journal);
        Assert.Equal(LogLevel.Error, _log.Lines[0].Level);
        Assert.Contains("late boom", _log.Lines[1].Message);
    }
}
