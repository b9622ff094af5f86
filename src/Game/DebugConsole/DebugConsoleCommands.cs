using Toybench.Engine.Console;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// Puts the game's commands into the world's development console when the game scene's container starts, and takes
/// them out when it is disposed, so a reloaded game scene registers its own fresh commands.
/// </summary>
public sealed class DebugConsoleCommands : IInitializable, IDisposable
{
    private readonly World _world;
    private DevConsole? _console;

    public DebugConsoleCommands(World world, DebugService debug)
    {
        _world = world;
        Commands = new DebugCommands(debug);
        Maxsdk = new MaxsdkCommands(world.Log);
    }

    public DebugCommands Commands { get; }

    public MaxsdkCommands Maxsdk { get; }

    public void Initialize()
    {
        _console = DevConsole.Install(_world);
        // A scene reloaded before the old container was disposed must not fail on names still taken.
        RemoveStale(_console);
        _console.Register(Commands);
        _console.Register(Maxsdk);
    }

    public void Dispose()
    {
        if (_console == null) return;
        _console.Unregister(Commands);
        _console.Unregister(Maxsdk);
        _console = null;
    }

    private static void RemoveStale(DevConsole console)
    {
        var stale = new List<object>();
        foreach (var command in console.Commands)
        {
            if (command.Target is DebugCommands or MaxsdkCommands && !stale.Contains(command.Target)) stale.Add(command.Target);
        }
        foreach (var target in stale) console.Unregister(target);
    }
}
