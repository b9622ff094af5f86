using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Toybench.Framework.Economy;

/// <summary>
/// The text a shop item keeps its stock in: a JSON array without whitespace, one object per pricing in
/// pricing order. Times are written in UTC with their offset; the minimum date is written without one.
/// </summary>
public static class StockRecord
{
    public const string MinimumDateText = "0001-01-01T00:00:00";

    private const string DateFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

    public static string Write(IReadOnlyList<Pricing> pricings)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The relaxed encoder leaves the '+' of a time offset as it is; the record holds no markup to guard.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartArray();
            foreach (var p in pricings)
            {
                w.WriteStartObject();
                w.WritePropertyName("Price");
                w.WriteRawValue(FormatFloat(p.Price));
                w.WriteBoolean("LimitedQuantity", p.LimitedQuantity);
                w.WriteNumber("MaxStack", p.MaxStack);
                w.WritePropertyName("MinutesToReload");
                w.WriteRawValue(FormatFloat(p.MinutesToReload));
                w.WritePropertyName("NextStackAvailableAt");
                w.WriteRawValue(FormatFloat(p.NextStackAvailableAt));
                w.WriteString("NextStackAvailableAtTimeSpan", p.NextStackAvailableAtTimeSpan.ToString("c", CultureInfo.InvariantCulture));
                w.WriteString("LastBoughtTime", FormatDate(p.LastBoughtTime));
                w.WriteString("NextStackTime", FormatDate(p.NextStackTime));
                w.WriteNumber("CurrentStack", p.CurrentStack);
                w.WriteBoolean("Available", p.Available);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a record into fresh pricings holding the stored stack, times and availability (the rest keeps
    /// the pricing defaults). Unknown members are ignored, missing ones keep the defaults.
    /// </summary>
    /// <returns>False, with <paramref name="problem"/> saying what is wrong, when the text is not such a record.</returns>
    public static bool TryRead(string text, out List<Pricing> pricings, out string problem)
    {
        pricings = new List<Pricing>();
        problem = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                problem = $"it holds a JSON {root.ValueKind}, not an array";
                return false;
            }
            var index = 0;
            foreach (var entry in root.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    problem = $"entry {index} is a JSON {entry.ValueKind}, not an object";
                    return false;
                }
                var pricing = new Pricing();
                if (!ReadEntry(entry, pricing, out var field))
                {
                    problem = $"entry {index} has a bad {field}";
                    return false;
                }
                pricings.Add(pricing);
                index++;
            }
        }
        return true;
    }

    /// <summary>The shortest text that reads back as the same float, with ".0" when it would read as an integer.</summary>
    public static string FormatFloat(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
    }

    public static string FormatDate(DateTime value)
    {
        if (value == DateTime.MinValue) return MinimumDateText;
        var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value;
        return utc.ToString(DateFormat, CultureInfo.InvariantCulture) + "+00:00";
    }

    public static bool TryParseDate(string? text, out DateTime value)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out value))
            return true;
        value = DateTime.MinValue;
        return false;
    }

    private static bool ReadEntry(JsonElement entry, Pricing pricing, out string field)
    {
        foreach (var member in entry.EnumerateObject())
        {
            field = member.Name;
            var v = member.Value;
            switch (member.Name)
            {
                case "CurrentStack":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var stack)) return false;
                    pricing.CurrentStack = stack;
                    break;
                case "Available":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                    pricing.Available = v.GetBoolean();
                    break;
                case "LastBoughtTime":
                    if (v.ValueKind != JsonValueKind.String || !TryParseDate(v.GetString(), out var last)) return false;
                    pricing.LastBoughtTime = last;
                    break;
                case "NextStackTime":
                    if (v.ValueKind != JsonValueKind.String || !TryParseDate(v.GetString(), out var next)) return false;
                    pricing.NextStackTime = next;
                    break;
            }
        }
        field = "";
        return true;
    }
}
