using Toybench.Engine.Tweening;

namespace Toybench.Game.AssemblyStage;

/// <summary>The tuning of an assembly round: the install jump, the wrong-item bounce, the model's turn and the tutorial delay.</summary>
public sealed class AssemblyStageSettings
{
    public const string Path = "Settings/Assembly/AssemblyStageSettings";

    public float JumpPower { get; set; }

    public int NumJumps { get; set; }

    public float JumpDuration { get; set; }

    public Ease JumpEase { get; set; }

    public Ease JumpRotateEase { get; set; }

    public float WrongHight { get; set; }

    /// <summary>Seconds of the rise, of the punch and of the fall each.</summary>
    public float WrongMoveDuration { get; set; }

    public float PunchForce { get; set; }

    public int PunchVibrato { get; set; }

    public Ease WrongRiseEase { get; set; }

    public Ease WrongFallEase { get; set; }

    public float RotateDuration { get; set; }

    public Ease RotateEase { get; set; }

    /// <summary>Distance of a piece's approach point from its place.</summary>
    public float OffsetLen { get; set; }

    /// <summary>Seconds of game time before the tutorial pointer shows.</summary>
    public float TutorialHintDelay { get; set; } = 3f;

    /// <summary>Brings values into the editor's limits (naming each in a warning), so no install or bounce can stall.</summary>
    public void Sanitize(Action<string> warn)
    {
        JumpPower = AtLeast(warn, nameof(JumpPower), JumpPower, 0f);
        NumJumps = AtLeast(warn, nameof(NumJumps), NumJumps, 1);
        JumpDuration = AtLeast(warn, nameof(JumpDuration), JumpDuration, 0f);
        WrongHight = AtLeast(warn, nameof(WrongHight), WrongHight, 0f);
        WrongMoveDuration = AtLeast(warn, nameof(WrongMoveDuration), WrongMoveDuration, 0f);
        PunchForce = AtLeast(warn, nameof(PunchForce), PunchForce, 0f);
        PunchVibrato = AtLeast(warn, nameof(PunchVibrato), PunchVibrato, 1);
        RotateDuration = AtLeast(warn, nameof(RotateDuration), RotateDuration, 0f);
        OffsetLen = AtLeast(warn, nameof(OffsetLen), OffsetLen, 0f);
        TutorialHintDelay = AtLeast(warn, nameof(TutorialHintDelay), TutorialHintDelay, 0f);
    }

    private static float AtLeast(Action<string> warn, string field, float value, float min)
    {
        if (value >= min && float.IsFinite(value)) return value;
        warn($"{Path}: {field} {value} must be at least {min}; using {min}.");
        return min;
    }

    private static int AtLeast(Action<string> warn, string field, int value, int min)
    {
        if (value >= min) return value;
        warn($"{Path}: {field} {value} must be at least {min}; using {min}.");
        return min;
    }
}
