using Toybench.Engine.Tweening;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// Timings of the box unloading, authored in "Settings/Box/BoxUnloadingSettings"; the soft packs replay the
/// bob and settle timings when they rebuild a pile. Durations and delays are seconds of scaled game time.
/// </summary>
public sealed class BoxUnloadingSettings
{
    public const string ResourcePath = "Settings/Box/BoxUnloadingSettings";

    // Box raise
    public float RaiseDuration { get; set; } = 1f;

    public Ease RaiseEase { get; set; }

    public float AfterRaiseDelay { get; set; }

    // Lid lift
    /// <summary>Degrees the lid turns about its local X axis.</summary>
    public float LidOpenAngle { get; set; } = 90f;

    public float LidLiftDuration { get; set; } = 1f;

    public Ease LidLiftEase { get; set; }

    public float AfterLidDelay { get; set; }

    // Overturn
    public float OverturnDuration { get; set; } = 1f;

    public Ease OverturnEase { get; set; }

    public float AfterOverturnDelay { get; set; }

    // Unload shake: one bob per pack
    public float UnloadHeight { get; set; } = 0.1f;

    public float UnloadUpDuration { get; set; } = 1f;

    public Ease UnloadUpEase { get; set; }

    public float UnloadDownDuration { get; set; } = 1f;

    public Ease UnloadDownEase { get; set; }

    public float UnloadInterDelay { get; set; }

    public float AfterUnloadDelay { get; set; }

    // Move out
    public float OutDuration { get; set; } = 1f;

    public Ease OutEase { get; set; }

    // Physics settle, in parallel with the move out
    public float SettleDuration { get; set; } = 1f;

    public Ease SettleEase { get; set; }

    /// <summary>One bob: up, down and the pause after it; the spacing of the packs' drops.</summary>
    public float BobPeriod => UnloadUpDuration + UnloadDownDuration + UnloadInterDelay;
}
