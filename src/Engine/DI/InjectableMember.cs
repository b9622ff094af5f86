/*
 * Wraps one reflected field, property or method so that injection can treat all three alike. Each
 * constructor sets exactly one of the three member fields and builds Parameters, the list of
 * values to resolve. Apply then expects its values and resolved flags in that same order, and
 * writes or invokes whichever member is set.
 */
using System.Reflection;

namespace Toybench.Engine.DI;

/// <summary>An [Inject] field or property, or an [Inject] method with its parameters.</summary>
internal sealed class InjectableMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    public InjectableMember(FieldInfo field, bool optional)
    {
        _field = field;
        Parameters = [new InjectableParameter(field.FieldType, field.Name, optional, false, null)];
    }

    public InjectableMember(PropertyInfo property, bool optional)
    {
        _property = property;
        Parameters = [new InjectableParameter(property.PropertyType, property.Name, optional, false, null)];
    }

    public InjectableMember(MethodInfo method)
    {
        _method = method;
        Parameters = InjectableParameter.FromParameters(method.GetParameters(), $"{method.Name}()");
    }

    public InjectableParameter[] Parameters { get; }

    public bool IsMethod => _method != null;

    /// <summary>Applies the resolved values; an optional field or property left unresolved is skipped.</summary>
    public void Apply(object target, object?[] values, bool[] resolved)
    {
        if (_field != null)
        {
            if (resolved[0]) _field.SetValue(target, values[0]);
        }
        else if (_property != null)
        {
            if (resolved[0]) _property.SetValue(target, values[0]);
        }
        else
        {
            // The resolved flags are not read for methods, so values must already hold one entry
            // per parameter, in order.
            var method = _method!;
            try
            {
                method.Invoke(target, values);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Invoke wraps whatever the method throws, so the inner exception is taken out to
                // report the real cause.
                throw new ContainerException(
                    $"[Inject] method {TypeNames.Of(method.DeclaringType!)}.{method.Name} threw: {e.InnerException.Message}",
                    e.InnerException);
            }
        }
    }
}
