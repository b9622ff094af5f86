using System.Text;
using Toybench.Engine.Console;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// The console commands over the debug skip flags. The skip commands change the stored flags only in a development
/// build (the store is not flushed; the next progress save writes it); "skip.names" answers in every build.
/// </summary>
public sealed class DebugCommands
{
    private const string NotDevelopment = "Skips change only in a development build; nothing changed.";

    private readonly DebugService _debug;

    public DebugCommands(DebugService debug) => _debug = debug ?? throw new ArgumentNullException(nameof(debug));

    /// <summary>Flips the named stages: set them all unless all are set, then clear them. Returns the stored set.</summary>
    /// <exception cref="ArgumentException">The value names no stage ("None").</exception>
    [ConsoleCommand("skip.toggle", "Set the stage to be skipped. Use skip.names to find out the commands")]
    public string SetSkip(DebugService.Skips flagName)
    {
        if (!_debug.IsDebug) return NotDevelopment;
        if (flagName == DebugService.Skips.None)
            throw new ArgumentException("\"None\" names no stage; type skip.names for the stage names.", nameof(flagName));
        _debug.FlipFlag(flagName);
        return "Skips: " + _debug.SkipSet;
    }

    [ConsoleCommand("skip.quickassembly", "Skip quickassembly")]
    public string SetSkipQuickassembly()
    {
        if (!_debug.IsDebug) return NotDevelopment;
        _debug.AutoAssembly = !_debug.AutoAssembly;
        return "AutoAssembly: " + _debug.AutoAssembly;
    }

    [ConsoleCommand("skip.reset", "Reset all skips")]
    public string SetSkipReset()
    {
        if (!_debug.IsDebug) return NotDevelopment;
        _debug.Reset();
        return "Skips: " + _debug.SkipSet + ", AutoAssembly: " + _debug.AutoAssembly;
    }

    /// <summary>Each stage name in ascending value order, each followed by "\n".</summary>
    [ConsoleCommand("skip.names", "Get skip names")]
    public string GetSkipNames()
    {
        var names = new StringBuilder();
        foreach (var value in Enum.GetValues<DebugService.Skips>())
        {
            if (value == DebugService.Skips.None) continue;
            names.Append(value.ToString()).Append('\n');
        }
        return names.ToString();
    }
}
