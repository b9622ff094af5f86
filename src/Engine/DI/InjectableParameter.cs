using System.Reflection;

namespace Toybench.Engine.DI;

/// <summary>One value the container supplies: a constructor or method parameter, or an [Inject] field or property.</summary>
internal sealed class InjectableParameter
{
    public InjectableParameter(Type type, string description, bool optional, bool hasDefault, object? defaultValue)
    {
        Type = type;
        Description = description;
        Optional = optional;
        HasDefault = hasDefault;
        DefaultValue = defaultValue;
    }

    public Type Type { get; }

    /// <summary>How the requester is named in errors, e.g. "constructor parameter 'log'" or "_state".</summary>
    public string Description { get; }

    public bool Optional { get; }

    public bool HasDefault { get; }

    public object? DefaultValue { get; }

    public static InjectableParameter[] FromParameters(ParameterInfo[] parameters, string what)
    {
        var result = new InjectableParameter[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var optional = p.GetCustomAttribute<InjectAttribute>()?.Optional ?? false;
            result[i] = new InjectableParameter(
                p.ParameterType, $"{what} parameter '{p.Name}'", optional, p.HasDefaultValue,
                p.HasDefaultValue ? p.DefaultValue : null);
        }
        return result;
    }
}
