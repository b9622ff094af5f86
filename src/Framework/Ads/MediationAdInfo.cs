namespace Toybench.Framework.Ads;

/// <summary>What the mediation SDK tells about one ad in its callbacks.</summary>
public sealed record MediationAdInfo(
    string AdUnitIdentifier,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue)
{
    public override string ToString() => $"{AdUnitIdentifier} ({NetworkName}, placement {Placement})";
}
