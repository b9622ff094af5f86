/*
 * Wraps a reflected method as a console command. The constructor reads the parameters once and
 * settles their shown names and how many may be left out. The usage text and the argument check
 * both rest on those counts, so they agree. Binding only builds the argument array in parameter
 * order; it does not invoke the method.
 */
using System.Reflection;

namespace Toybench.Engine.Console;

/// <summary>One registered command: the method, the object it runs on (null for a static method) and its usage.</summary>
public sealed class ConsoleCommand
{
    private readonly ParameterInfo[] _parameters;
    private readonly string[] _parameterNames;

    internal ConsoleCommand(ConsoleCommandAttribute attribute, MethodInfo method, object? target)
    {
        Name = attribute.Name;
        Description = attribute.Description;
        Method = method;
        Target = target;
        _parameters = method.GetParameters();
        _parameterNames = new string[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            // A missing or empty attribute name falls back to the parameter's own: names {"flag"}
            // over parameters (a, b) give "flag", "b".
            _parameterNames[i] = i < attribute.ParameterNames.Count && !string.IsNullOrEmpty(attribute.ParameterNames[i])
                ? attribute.ParameterNames[i]
                : _parameters[i].Name ?? "arg" + i;
            if (_parameters[i].HasDefaultValue) OptionalCount++;
        }
    }

    public string Name { get; }

    public string Description { get; }

    public MethodInfo Method { get; }

    public object? Target { get; }

    public IReadOnlyList<string> ParameterNames => _parameterNames;

    /// <summary>Trailing parameters with defaults, which may be left out.</summary>
    public int OptionalCount { get; }

    public int RequiredCount => _parameters.Length - OptionalCount;

    /// <summary>For example <c>skip.toggle &lt;flag&gt; [more]</c>.</summary>
    public string Usage
    {
        get
        {
            var usage = Name;
            // Position alone picks the brackets: three parameters, one with a default, show two as
            // <> and the last as [].
            for (var i = 0; i < _parameters.Length; i++)
                usage += i < RequiredCount ? $" <{_parameterNames[i]}>" : $" [{_parameterNames[i]}]";
            return usage;
        }
    }

    /// <summary>Converts the words after the name into the method's arguments; throws <see cref="FormatException"/> saying what was wrong.</summary>
    internal object?[] Bind(IReadOnlyList<string> words, int first)
    {
        var given = words.Count - first;
        // Checking the count first keeps the word index below in range and leaves only parameters
        // with defaults unfilled.
        if (given < RequiredCount || given > _parameters.Length)
        {
            var expected = OptionalCount == 0 ? $"{_parameters.Length}" : $"{RequiredCount} to {_parameters.Length}";
            throw new FormatException(
                $"'{Name}' takes {expected} argument{(_parameters.Length == 1 && OptionalCount == 0 ? "" : "s")}, not {given}. Usage: {Usage}");
        }
        var args = new object?[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            // A given word of an unsupported parameter type raises NotSupportedException, not
            // FormatException; omitted ones skip conversion.
            args[i] = i < given
                ? ConsoleArguments.Convert(words[first + i], _parameters[i].ParameterType, _parameterNames[i])
                : _parameters[i].DefaultValue;
        }
        return args;
    }

    public override string ToString() => Usage;
}
