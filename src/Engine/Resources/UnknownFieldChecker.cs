using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Toybench.Engine.Resources;

/// <summary>
/// Walks a JSON document beside the type it is read into and lists the fields the type does not have, or cannot
/// set, so that a misspelt field in authored content is reported instead of silently keeping its default.
/// </summary>
internal static class UnknownFieldChecker
{
    public static void Check(JsonElement element, Type type, JsonSerializerOptions options, List<string> problems) =>
        Check(element, options.GetTypeInfo(type), options, "$", problems, depth: 0);

    private static void Check(JsonElement element, JsonTypeInfo info, JsonSerializerOptions options, string path,
        List<string> problems, int depth)
    {
        if (depth > 64) return;
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                var hasExtensionData = false;
                foreach (var p in info.Properties)
                    if (p.IsExtensionData) hasExtensionData = true;
                foreach (var field in element.EnumerateObject())
                {
                    if (depth == 0 && field.NameEquals(ResourceStore.TypeProperty)) continue;
                    var fieldPath = Append(path, field.Name);
                    var match = Find(info, field.Name);
                    if (match is null)
                    {
                        if (!hasExtensionData)
                            problems.Add($"unknown field {fieldPath}: {info.Type.Name} has no such field; it is ignored");
                        continue;
                    }
                    if (match.Set is null && match.AssociatedParameter is null)
                    {
                        problems.Add($"field {fieldPath} is read-only on {info.Type.Name}; it is ignored");
                        continue;
                    }
                    Check(field.Value, options.GetTypeInfo(match.PropertyType), options, fieldPath, problems, depth + 1);
                }
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is not null:
                var elementInfo = options.GetTypeInfo(info.ElementType);
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    Check(item, elementInfo, options, $"{path}[{i++}]", problems, depth + 1);
                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is not null:
                var valueInfo = options.GetTypeInfo(info.ElementType);
                foreach (var entry in element.EnumerateObject())
                    Check(entry.Value, valueInfo, options, Append(path, entry.Name), problems, depth + 1);
                break;
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        JsonPropertyInfo? loose = null;
        foreach (var p in info.Properties)
        {
            if (p.IsExtensionData) continue;
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
            if (loose is null && string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) loose = p;
        }
        return loose;
    }

    private static string Append(string path, string name)
    {
        foreach (var c in name)
            if (!char.IsLetterOrDigit(c) && c != '_') return $"{path}['{name}']";
        return $"{path}.{name}";
    }
}
