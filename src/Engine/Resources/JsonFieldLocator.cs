/*
 * Follows an error path through a parsed JSON document, narrowing one element step by step from
 * the root until the path is used up. ResourceStore quotes the value found in its error message,
 * and omits it when the walk fails.
 */
using System.Text.Json;

namespace Toybench.Engine.Resources;

/// <summary>Finds the element that a serializer error path such as <c>$.Rounds[2]['odd name']</c> points at.</summary>
internal static class JsonFieldLocator
{
    public static bool TryFind(JsonElement root, string path, out JsonElement found)
    {
        // A bare $ yields the root; after a false return this is only the last element reached.
        found = root;
        if (!path.StartsWith('$')) return false;
        var i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[') end++;
                if (!TryProperty(ref found, path[(i + 1)..end])) return false;
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                // Quoted names may contain dots, so only the quote and bracket together end one:
                // ['a.b'] gives a.b.
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) return false;
                if (!TryProperty(ref found, path[(i + 2)..end])) return false;
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out var index)) return false;
                // The kind is tested first because GetArrayLength throws on anything but an array.
                if (found.ValueKind != JsonValueKind.Array || index >= found.GetArrayLength()) return false;
                found = found[index];
                i = end + 1;
            }
            else
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryProperty(ref JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object) return false;
        if (element.TryGetProperty(name, out var exact))
        {
            element = exact;
            return true;
        }
        // Failing an exact match, the first property differing only in case is taken, so Speed
        // finds speed.
        foreach (var p in element.EnumerateObject())
        {
            if (!string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            element = p.Value;
            return true;
        }
        return false;
    }
}
