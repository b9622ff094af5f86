using System.Text;
using Toybench.Engine.Logging;
using Toybench.Engine.Core;

namespace Toybench.Framework.Foundation;

/// <summary>
/// One run of a signal's command chain: creates each command only after the previous one has finished, stops
/// on a cancellation or a failure. A failure is logged (the error line, then the exception) and contained:
/// the chain ends and nothing escapes into the caller or the process.
/// </summary>
/// <remarks>
/// A command whose task is already complete lets the chain go on inside the same call; a held command's
/// completion resumes the chain synchronously on the completing thread (inside <see cref="LockableCommand.Unlock"/>),
/// whatever synchronization context that thread has. Plain awaits would hand the rest to the thread pool
/// under a foreign context, hence the explicit continuation.
/// </remarks>
public sealed class Sequencer
{
    private static readonly Action<Task, object?> s_onFinished = static (task, state) => ((Sequencer)state!).OnFinished(task);

    private readonly Func<Type, object, object> _create;
    private readonly IReadOnlyList<Type> _commands;
    private readonly object _signal;
    private readonly ILog _log;
    private readonly World? _world;
    private ICommand? _running;
    private int _currentCommandIndex;

    /// <param name="create">Makes a command of the given type, offering it the fired signal object.</param>
    /// <param name="commands">The chain's command types, shared with the chain's binding (not copied).</param>
    /// <param name="world">The world a command's unusable resource fails (see <see cref="World.ReportCaught"/>), or null to log it only.</param>
    public Sequencer(Func<Type, object, object> create, IReadOnlyList<Type> commands, object signal, ILog log, World? world = null)
    {
        _world = world;
        _create = create;
        _commands = commands;
        _signal = signal;
        _log = log;
    }

    /// <summary>Runs the chain up to its first held command, inside this call; the rest follows its release.</summary>
    public void Execute()
    {
        if (_commands.Count == 0) return;
        RunFromCurrent();
    }

    private void RunFromCurrent()
    {
        while (_currentCommandIndex < _commands.Count)
        {
            Task task;
            try
            {
                var type = _commands[_currentCommandIndex];
                var created = _create(type, _signal);
                if (created is not ICommand command)
                    throw new InvalidCastException($"Command type '{type.FullName}' does not implement {typeof(ICommand).FullName}.");
                _running = command;
                task = command.Execute() ?? Task.CompletedTask;
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
            if (!task.IsCompleted)
            {
                task.ContinueWith(s_onFinished, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                return;
            }
            if (!Advance(task)) return;
        }
    }

    private void OnFinished(Task task)
    {
        if (Advance(task)) RunFromCurrent();
    }

    // False when the chain ends here: the command failed or cancelled the rest.
    private bool Advance(Task task)
    {
        if (task.IsFaulted || task.IsCanceled)
        {
            Fail(task.Exception?.InnerException ?? new TaskCanceledException(task));
            return false;
        }
        var command = _running!;
        if (command.IsCanceled)
        {
            if (command.ShowCancelLog) _log.Warning(CancelLog(command));
            return false;
        }
        _currentCommandIndex++;
        return true;
    }

    private void Fail(Exception e)
    {
        if (_world != null && World.FindResourceError(e) != null)
        {
            _world.ReportCaught(e, $"A command for signal {_signal}");
            return;
        }
        _log.Error($"Error occurred while processing command for signal: {_signal}. See next log for more details");
        _log.Exception(e);
    }

    private string CancelLog(ICommand command)
    {
        var skipped = new StringBuilder();
        for (var i = _currentCommandIndex + 1; i < _commands.Count; i++)
        {
            if (skipped.Length > 0) skipped.Append('\n');
            skipped.Append(_commands[i].FullName);
        }
        return $"Command: {command} was canceled. Commands:\n{skipped}\nwere skipped";
    }
}
