namespace Toybench.Framework.Ads;

/// <summary>How the desktop stand-in of the mediation SDK behaves, from "Settings/DesktopMediationSettings". Times are real seconds.</summary>
public sealed class DesktopMediationSettings
{
    /// <summary>How long a shown ad stays on screen before it closes by itself; a click closes it sooner.</summary>
    public float AdDuration { get; set; } = 3f;

    /// <summary>How long initialising and each load take.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>How many of the first loads of each format fail, to see the reload back-off at work.</summary>
    public int FailedLoads { get; set; }

    /// <summary>The country the stand-in reports in its configuration.</summary>
    public string CountryCode { get; set; } = "US";

    /// <summary>What one impression earns, in US dollars, in the revenue callbacks.</summary>
    public double Revenue { get; set; }
}
