namespace Toybench.Framework.Ads;

/// <summary>Why the mediation SDK could not load or show an ad.</summary>
public sealed record MediationErrorInfo(int Code, string Message)
{
    public override string ToString() => $"{Code} {Message}";
}
