using Toybench.Engine.Tweening;

namespace Toybench.Game.ADS;

/// <summary>The game's interstitial cap and its break window, bound from the game installer's settings list. Seconds of scaled game time.</summary>
public sealed class InterstitialsSettings
{
    /// <summary>Least scaled time from the start of one interstitial to the next.</summary>
    public float CapTime { get; set; } = 60f;

    /// <summary>How long the break window stays once it has faded in.</summary>
    public float BreakTimerDuration { get; set; } = 1f;

    /// <summary>The background alpha the fade-in reaches.</summary>
    public float FadeInValue { get; set; } = 1f;

    public float DurationFadeIn { get; set; } = 1f;

    /// <summary>Unset leaves the tweens' default ease.</summary>
    public Ease FadeInEase { get; set; } = Ease.Unset;
}
