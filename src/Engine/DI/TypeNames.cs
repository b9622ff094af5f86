/*
 * Builds a name recursively, so array elements and generic arguments are expanded too: a
 * List<int>[] gives "List<Int32>[]".
 */
using System.Text;

namespace Toybench.Engine.DI;

/// <summary>Readable type names for error messages: "List&lt;IConfig&gt;" rather than "List`1".</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var sb = new StringBuilder();
        var name = type.Name;
        var tick = name.IndexOf('`');
        // A type nested in a generic one can be generic without a backtick: List<int>.Enumerator
        // gives "Enumerator<Int32>".
        sb.Append(tick < 0 ? name : name[..tick]).Append('<');
        var args = type.GetGenericArguments();
        for (var i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Of(args[i]));
        }
        return sb.Append('>').ToString();
    }
}
