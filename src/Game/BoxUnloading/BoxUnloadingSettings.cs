using Toybench.Engine.Tweening;
using Toybench.Game.Utilities;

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

    /// <summary>
    /// Brings every value into the limits the settings editor enforces (durations at least 0.01 s, pauses at least 0,
    /// the lid's angle 0.01 to 180 degrees), naming each in a warning: the unloading is one sequence built ahead, and
    /// a drop placed at a negative time would end the game's main routine.
    /// </summary>
    public void Sanitize(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var d = new BoxUnloadingSettings();
        RaiseDuration = Duration(nameof(RaiseDuration), RaiseDuration, d.RaiseDuration, warn);
        AfterRaiseDelay = Pause(nameof(AfterRaiseDelay), AfterRaiseDelay, warn);
        LidOpenAngle = Within(nameof(LidOpenAngle), LidOpenAngle, 0.01f, 180f, d.LidOpenAngle, warn);
        LidLiftDuration = Duration(nameof(LidLiftDuration), LidLiftDuration, d.LidLiftDuration, warn);
        AfterLidDelay = Pause(nameof(AfterLidDelay), AfterLidDelay, warn);
        OverturnDuration = Duration(nameof(OverturnDuration), OverturnDuration, d.OverturnDuration, warn);
        AfterOverturnDelay = Pause(nameof(AfterOverturnDelay), AfterOverturnDelay, warn);
        UnloadHeight = Duration(nameof(UnloadHeight), UnloadHeight, d.UnloadHeight, warn);
        UnloadUpDuration = Duration(nameof(UnloadUpDuration), UnloadUpDuration, d.UnloadUpDuration, warn);
        UnloadDownDuration = Duration(nameof(UnloadDownDuration), UnloadDownDuration, d.UnloadDownDuration, warn);
        UnloadInterDelay = Pause(nameof(UnloadInterDelay), UnloadInterDelay, warn);
        AfterUnloadDelay = Pause(nameof(AfterUnloadDelay), AfterUnloadDelay, warn);
        OutDuration = Duration(nameof(OutDuration), OutDuration, d.OutDuration, warn);
        SettleDuration = Duration(nameof(SettleDuration), SettleDuration, d.SettleDuration, warn);
    }

    // The height shares the durations' lower limit.
    private static float Duration(string field, float value, float fallback, Action<string> warn) =>
        Within(field, value, 0.01f, float.MaxValue, fallback, warn);

    private static float Pause(string field, float value, Action<string> warn) => Within(field, value, 0f, float.MaxValue, 0f, warn);

    private static float Within(string field, float value, float min, float max, float fallback, Action<string> warn) =>
        SettingsLimits.Within(ResourcePath, field, value, min, max, fallback, warn);
}
