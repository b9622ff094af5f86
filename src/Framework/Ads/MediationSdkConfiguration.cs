namespace Toybench.Framework.Ads;

/// <summary>What the mediation SDK knows once it is initialised.</summary>
public sealed record MediationSdkConfiguration(string CountryCode);
