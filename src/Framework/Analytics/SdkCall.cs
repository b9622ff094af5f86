namespace Toybench.Framework.Analytics;

/// <summary>One thing an SDK stand-in was asked to do, as it was asked (secrets already masked in <see cref="Detail"/>).</summary>
/// <param name="Sdk">The stand-in's name, as in the log prefix.</param>
/// <param name="Operation">The SDK operation, in the stand-in's words.</param>
/// <param name="EventName">The event's name for event calls.</param>
/// <param name="Parameters">A copy of the parameters the SDK received, in their order.</param>
/// <param name="Detail">Free text: settings, counts, callback texts.</param>
public sealed record SdkCall(
    string Sdk,
    string Operation,
    string? EventName = null,
    IReadOnlyList<KeyValuePair<string, object>>? Parameters = null,
    string? Detail = null);
