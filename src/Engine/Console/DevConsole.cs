using System.Reflection;
using System.Text;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Console;

/// <summary>
/// The development console of one world: commands found by <see cref="ConsoleCommandAttribute"/> on the types and
/// objects registered with it, run only from a line the developer typed (<see cref="Execute"/>). Every line, its
/// output and its error are kept in <see cref="Lines"/> (the last <see cref="MaxLines"/>) and logged. A command that
/// throws is reported and contained. Main thread only. The built-in "help" lists the commands.
/// </summary>
public sealed class DevConsole
{
    public const int MaxLines = 200;
    public const string HelpCommand = "help";

    private readonly ILog _log;
    private readonly Dictionary<string, ConsoleCommand> _commands = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();

    public DevConsole(ILog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Register(this);
    }

    /// <summary>Raised for each line added to <see cref="Lines"/>, inside the <see cref="Execute"/> or <see cref="Print"/> call.</summary>
    public event Action<string>? Printed;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyCollection<ConsoleCommand> Commands => _commands.Values;

    /// <summary>The world's console, made and set in its services on first call.</summary>
    public static DevConsole Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<DevConsole>(out var existing)) return existing;
        var console = new DevConsole(world.Log);
        world.Services.Set(console);
        return console;
    }

    public bool TryGetCommand(string name, out ConsoleCommand command) => _commands.TryGetValue(name, out command!);

    /// <summary>Registers the static methods of <paramref name="type"/> that carry the attribute; returns how many.</summary>
    /// <exception cref="ArgumentException">A name is empty, has spaces or is taken, or a method's parameters or return type are not supported; nothing of the type is registered then.</exception>
    public int Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Register(type, null, BindingFlags.Static);
    }

    /// <summary>Registers the instance methods of <paramref name="target"/> that carry the attribute; returns how many.</summary>
    /// <exception cref="ArgumentException">As for <see cref="Register(Type)"/>.</exception>
    public int Register(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(target.GetType(), target, BindingFlags.Instance);
    }

    /// <summary>Removes the commands that run on <paramref name="target"/> (an object, or a type for its static commands).</summary>
    public int Unregister(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var removed = new List<string>();
        foreach (var (name, command) in _commands)
        {
            var owned = target is Type t ? command.Target == null && command.Method.DeclaringType == t : ReferenceEquals(command.Target, target);
            if (owned) removed.Add(name);
        }
        foreach (var name in removed) _commands.Remove(name);
        return removed.Count;
    }

    /// <summary>
    /// Runs one typed line: the first word names the command, the rest are its arguments. Nothing runs when the
    /// line is empty, the command is unknown or an argument does not convert; the result says why.
    /// </summary>
    public ConsoleResult Execute(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Print("> " + line);
        var result = Run(line);
        if (result.Succeeded)
        {
            if (!string.IsNullOrEmpty(result.Output)) Print(result.Output);
        }
        else
        {
            Print(result.Error!);
            _log.Warning("[DevConsole] " + result.Error);
        }
        return result;
    }

    /// <summary>Adds a line to the console's output (and the log).</summary>
    public void Print(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_lines.Count == MaxLines) _lines.RemoveAt(0);
        _lines.Add(text);
        _log.Info("[DevConsole] " + text);
        try
        {
            Printed?.Invoke(text);
        }
        catch (Exception e)
        {
            _log.Error($"[DevConsole] A Printed listener failed: {e.Message}");
            _log.Exception(e);
        }
    }

    [ConsoleCommand(HelpCommand, "List the commands, or describe one", "command")]
    private string Help(string command = "")
    {
        if (command.Length > 0)
        {
            if (!_commands.TryGetValue(command, out var found)) throw new ArgumentException(UnknownCommand(command));
            return found.Usage + (found.Description.Length > 0 ? " - " + found.Description : "");
        }
        var names = new List<string>(_commands.Keys);
        names.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var name in names)
        {
            var c = _commands[name];
            text.Append(c.Usage);
            if (c.Description.Length > 0) text.Append(" - ").Append(c.Description);
            text.Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    private ConsoleResult Run(string line)
    {
        List<string> words;
        try
        {
            words = ConsoleArguments.Split(line);
        }
        catch (FormatException e)
        {
            return ConsoleResult.Fail(e.Message);
        }
        if (words.Count == 0) return ConsoleResult.Fail("Nothing to run: the line is empty.");
        if (!_commands.TryGetValue(words[0], out var command)) return ConsoleResult.Fail(UnknownCommand(words[0]));

        object?[] args;
        try
        {
            args = command.Bind(words, 1);
        }
        catch (FormatException e)
        {
            return ConsoleResult.Fail($"{command.Name}: {e.Message}");
        }

        try
        {
            return ConsoleResult.Ok(command.Method.Invoke(command.Target, args) as string);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            _log.Exception(e.InnerException);
            return ConsoleResult.Fail($"{command.Name} failed: {e.InnerException.Message}");
        }
    }

    private static string UnknownCommand(string name) => $"Unknown command \"{name}\"; type \"{HelpCommand}\" for the list.";

    private int Register(Type type, object? target, BindingFlags kind)
    {
        var found = new List<ConsoleCommand>();
        foreach (var method in type.GetMethods(kind | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var attribute = method.GetCustomAttribute<ConsoleCommandAttribute>();
            if (attribute == null) continue;
            Validate(attribute, method, found);
            found.Add(new ConsoleCommand(attribute, method, target));
        }
        foreach (var command in found) _commands.Add(command.Name, command);
        return found.Count;
    }

    private void Validate(ConsoleCommandAttribute attribute, MethodInfo method, List<ConsoleCommand> pending)
    {
        var where = $"{method.DeclaringType?.FullName}.{method.Name}";
        if (string.IsNullOrEmpty(attribute.Name) || attribute.Name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"Console command name \"{attribute.Name}\" on {where} must be one word.");
        var taken = _commands.TryGetValue(attribute.Name, out var other) ? other : pending.Find(c => c.Name == attribute.Name);
        if (taken != null)
            throw new ArgumentException(
                $"Console command \"{attribute.Name}\" on {where} is already registered by {taken.Method.DeclaringType?.FullName}.{taken.Method.Name}.");
        if (method.ReturnType != typeof(void) && method.ReturnType != typeof(string))
            throw new ArgumentException($"Console command \"{attribute.Name}\" on {where} returns {method.ReturnType.Name}; a command returns nothing or text.");
        if (method.IsGenericMethodDefinition)
            throw new ArgumentException($"Console command \"{attribute.Name}\" on {where} is generic.");
        var optionalSeen = false;
        foreach (var p in method.GetParameters())
        {
            if (optionalSeen && !p.HasDefaultValue)
                throw new ArgumentException($"Console command \"{attribute.Name}\" on {where}: parameter '{p.Name}' follows an optional one; optional parameters come last.");
            optionalSeen |= p.HasDefaultValue;
            if (!ConsoleArguments.IsSupported(p.ParameterType) || p.IsOut || p.ParameterType.IsByRef)
                throw new ArgumentException(
                    $"Console command \"{attribute.Name}\" on {where}: parameter '{p.Name}' of type {p.ParameterType.Name} is not supported (text, int, float, bool or an enumeration).");
        }
    }
}
