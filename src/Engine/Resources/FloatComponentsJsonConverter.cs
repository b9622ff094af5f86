using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toybench.Engine.Resources;

/// <summary>
/// Reads a small value of float components from an array (<c>[1, 2, 3]</c>) or an object with the component names
/// in any letter case (<c>{"x": 1, "y": 2, "z": 3}</c>); components left out of an object take their defaults.
/// Writes an array.
/// </summary>
public abstract class FloatComponentsJsonConverter<T> : JsonConverter<T>
{
    private readonly string[] _names;
    private readonly float[] _defaults;
    private readonly int _required;

    /// <param name="required">How many leading components an array must have (the rest take their defaults).</param>
    protected FloatComponentsJsonConverter(string[] names, float[] defaults, int required)
    {
        _names = names;
        _defaults = defaults;
        _required = required;
    }

    protected abstract T Create(ReadOnlySpan<float> components);

    protected abstract void Split(T value, Span<float> components);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[_names.Length];
        _defaults.CopyTo(c);
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (n >= c.Length) throw new JsonException($"A {typeof(T).Name} has at most {c.Length} components.");
                c[n++] = ReadFloat(ref reader);
            }
            if (n < _required) throw new JsonException($"A {typeof(T).Name} needs at least {_required} components, got {n}.");
            return Create(c);
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString()!;
                reader.Read();
                var index = Array.FindIndex(_names, x => string.Equals(x, name, StringComparison.OrdinalIgnoreCase));
                if (index < 0) throw new JsonException($"A {typeof(T).Name} has no component \"{name}\"; it has {string.Join(", ", _names)}.");
                c[index] = ReadFloat(ref reader);
            }
            return Create(c);
        }
        return ReadOther(ref reader);
    }

    /// <summary>Reads a token that is neither array nor object; by default that is an error.</summary>
    protected virtual T ReadOther(ref Utf8JsonReader reader) =>
        throw new JsonException($"A {typeof(T).Name} is written as an array of numbers or an object of {string.Join(", ", _names)}.");

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[_names.Length];
        Split(value, c);
        writer.WriteStartArray();
        foreach (var f in c) writer.WriteNumberValue(f);
        writer.WriteEndArray();
    }

    private static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var f))
            throw new JsonException($"A {typeof(T).Name} component must be a number.");
        return f;
    }
}
