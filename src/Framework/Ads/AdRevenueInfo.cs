/*
 * Carries one impression's revenue data from the provider's event to the subscribers of the
 * advertiser's RevenueReceived, unchanged on the way.
 */
namespace Toybench.Framework.Ads;

/// <summary>The revenue of one ad impression, as the mediation reports it.</summary>
public readonly struct AdRevenueInfo
{
    /// <summary>
    /// Takes creativeId, adUnitId and adNetworkPlacement in a different order from the properties;
    /// all are strings, so swapped arguments still compile. Named arguments avoid that.
    /// </summary>
    public AdRevenueInfo(string network, string source, string placement, string creativeId, string adUnitId,
        string adNetworkPlacement, AdFormat adFormat, double value, string currency, string country)
    {
        Network = network;
        Source = source;
        Placement = placement;
        AdNetworkPlacement = adNetworkPlacement;
        AdUnitId = adUnitId;
        CreativeId = creativeId;
        AdFormat = adFormat;
        Currency = currency;
        Value = value;
        Country = country;
    }

    public string Network { get; }

    public string Source { get; }

    public string Placement { get; }

    public string AdNetworkPlacement { get; }

    public string AdUnitId { get; }

    public string CreativeId { get; }

    public AdFormat AdFormat { get; }

    public string Currency { get; }

    public double Value { get; }

    public string Country { get; }
}
