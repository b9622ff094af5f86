namespace Toybench.Engine.Console;

/// <summary>
/// Marks a method as a command of the <see cref="DevConsole"/>: a static method when its type is registered,
/// an instance method when an object is registered. Its parameters take the typed arguments (text, integer,
/// float, bool or an enumeration); a returned text, when not null, is printed.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
    public ConsoleCommandAttribute(string name, string description, params string[] parameterNames)
    {
        Name = name;
        Description = description;
        ParameterNames = parameterNames;
    }

    /// <summary>What the developer types; no spaces.</summary>
    public string Name { get; }

    public string Description { get; }

    /// <summary>Names shown in the usage line; when shorter than the method's parameters, the parameters' own names fill in.</summary>
    public IReadOnlyList<string> ParameterNames { get; }
}
