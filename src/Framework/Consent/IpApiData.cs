using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toybench.Framework.Consent;

/// <summary>The part of the geolocation service's answer the flow reads.</summary>
public sealed class IpApiData
{
    [JsonPropertyName("country_code")]
    public string CountryCode { get; set; } = "";

    /// <summary>
    /// Reads "country_code" from a JSON object. Anything else (not JSON, not an object, the field missing or not
    /// text, or not two ASCII letters) gives false and the reason; the code is returned in upper case.
    /// </summary>
    public static bool TryParse(string? json, out IpApiData data, out string reason)
    {
        data = new IpApiData();
        if (string.IsNullOrWhiteSpace(json))
        {
            reason = "the answer is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"the answer is a JSON {document.RootElement.ValueKind}, not an object";
                return false;
            }
            if (!document.RootElement.TryGetProperty("country_code", out var code) || code.ValueKind != JsonValueKind.String)
            {
                reason = "the answer has no text \"country_code\"";
                return false;
            }
            var text = code.GetString() ?? "";
            if (text.Length != 2 || !char.IsAsciiLetter(text[0]) || !char.IsAsciiLetter(text[1]))
            {
                reason = "\"country_code\" is not two letters";
                return false;
            }
            data.CountryCode = text.ToUpperInvariant();
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "the answer is not valid JSON: " + e.Message;
            return false;
        }
    }
}
