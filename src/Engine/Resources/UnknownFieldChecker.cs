using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Toybench.Engine.Resources;

/// <summary>
/// Walks a JSON document beside the type it is read into and lists the fields the type does not have, or cannot
/// set, so that a misspelt field in authored content is reported instead of silently keeping its default; and a
/// field given twice in one object, of which the reader keeps only the last. Separately it lists the empty entries
/// (null) of lists and maps whose entries may not be null: the serializer refuses a null field of such a type but
/// lets a null entry through, and the code that walks the list then fails far from the file.
/// </summary>
internal static class UnknownFieldChecker
{
    public static void Check(JsonElement element, Type type, JsonSerializerOptions options, List<string> problems,
        List<(string Field, Type Entry)> nullEntries) =>
        Check(element, options.GetTypeInfo(type), null, options, "$", problems, nullEntries, depth: 0);

    /// <param name="nullability">What the member holding this value says of its entries' nullability, when known.</param>
    private static void Check(JsonElement element, JsonTypeInfo info, NullabilityInfo? nullability, JsonSerializerOptions options,
        string path, List<string> problems, List<(string, Type)> nullEntries, int depth)
    {
        if (depth > 64) return;
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                var hasExtensionData = false;
                foreach (var p in info.Properties)
                    if (p.IsExtensionData) hasExtensionData = true;
                HashSet<JsonPropertyInfo>? seen = null;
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
                    // Names match in any case, so "speed" and "Speed" are the same field too.
                    if (!(seen ??= new()).Add(match))
                        problems.Add($"field {fieldPath} is given more than once; the last one is used");
                    var fieldInfo = options.GetTypeInfo(match.PropertyType);
                    var holds = fieldInfo.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary ? NullabilityOf(match) : null;
                    Check(field.Value, fieldInfo, holds, options, fieldPath, problems, nullEntries, depth + 1);
                }
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is not null:
                var elementInfo = options.GetTypeInfo(info.ElementType);
                var entryNullability = EntryNullability(nullability, info, isDictionary: false);
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var itemPath = $"{path}[{i++}]";
                    if (item.ValueKind == JsonValueKind.Null && MayNotBeNull(info.ElementType, entryNullability))
                        nullEntries.Add((itemPath, info.ElementType));
                    Check(item, elementInfo, entryNullability, options, itemPath, problems, nullEntries, depth + 1);
                }
                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is not null:
                var valueInfo = options.GetTypeInfo(info.ElementType);
                var valueNullability = EntryNullability(nullability, info, isDictionary: true);
                HashSet<string>? keys = null;
                foreach (var entry in element.EnumerateObject())
                {
                    var entryPath = Append(path, entry.Name);
                    if (!(keys ??= new(StringComparer.Ordinal)).Add(entry.Name))
                        problems.Add($"key {entryPath} is given more than once; the last one is used");
                    if (entry.Value.ValueKind == JsonValueKind.Null && MayNotBeNull(info.ElementType, valueNullability))
                        nullEntries.Add((entryPath, info.ElementType));
                    Check(entry.Value, valueInfo, valueNullability, options, entryPath, problems, nullEntries, depth + 1);
                }
                break;
        }
    }

    // A level file asks for the same few members thousands of times.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, NullabilityInfo?> s_nullability = new();

    private static NullabilityInfo? NullabilityOf(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member) return null;
        return s_nullability.GetOrAdd(member, static m =>
        {
            try
            {
                return m switch
                {
                    PropertyInfo p => new NullabilityInfoContext().Create(p),
                    FieldInfo f => new NullabilityInfoContext().Create(f),
                    _ => null,
                };
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
            {
                return null;
            }
        });
    }

    /// <summary>The nullability of a list's entries (or a map's values), from the member that holds it; null when unknown.</summary>
    private static NullabilityInfo? EntryNullability(NullabilityInfo? holder, JsonTypeInfo info, bool isDictionary)
    {
        if (holder is null) return null;
        if (holder.ElementType is { } arrayEntry) return arrayEntry;
        var arguments = holder.GenericTypeArguments;
        // List<T>, T[] and their kin hold their entry as the last type argument; a map its value.
        if (arguments.Length == 0) return null;
        var last = arguments[^1];
        return last.Type == info.ElementType || (isDictionary && arguments.Length == 2) ? last : null;
    }

    /// <summary>Value types other than nullable ones never take null (the serializer refuses it already); a reference
    /// type takes it only where its nullability is unknown or says it may be null.</summary>
    private static bool MayNotBeNull(Type entry, NullabilityInfo? nullability)
    {
        if (entry.IsValueType) return false;
        return nullability is { ReadState: NullabilityState.NotNull };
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
