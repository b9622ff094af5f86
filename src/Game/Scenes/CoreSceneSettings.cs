using Toybench.Engine.Tweening;

namespace Toybench.Game.Scenes;

/// <summary>The tunings of the game scene's cameras, fade and shake ("Settings/Core/CoreSceneSettings").</summary>
public sealed class CoreSceneSettings
{
    public const string Path = "Settings/Core/CoreSceneSettings";

    /// <summary>Seconds of the brain's blend between two shots.</summary>
    public float BlendDuration { get; set; } = 0.8f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    /// <summary>Seconds of each half of the menu's fade.</summary>
    public float FadeTime { get; set; } = 0.3f;

    /// <summary>Seconds until a shake has died out.</summary>
    public float ShakeDuration { get; set; } = 0.35f;

    /// <summary>World units of a shake's first swing (downwards).</summary>
    public float ShakeAmplitude { get; set; } = 0.06f;

    public float ShakeFrequency { get; set; } = 14f;

    /// <summary>Vertical field of view of every shot, in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Link target of the settings screen's privacy policy button; empty opens nothing.</summary>
    public string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>Link target of the settings screen's terms of use button; empty opens nothing.</summary>
    public string TermsOfUseUrl { get; set; } = "";

    /// <summary>Replaces values that would stop a stage (zero or negative durations) by the defaults, naming each in a warning.</summary>
    public void Sanitize(Action<string> warn)
    {
        var defaults = new CoreSceneSettings();
        if (!(BlendDuration > 0)) { warn($"{Path}: BlendDuration {BlendDuration} must be positive; using {defaults.BlendDuration}."); BlendDuration = defaults.BlendDuration; }
        if (!(FadeTime > 0)) { warn($"{Path}: FadeTime {FadeTime} must be positive; using {defaults.FadeTime}."); FadeTime = defaults.FadeTime; }
        if (!(ShakeDuration > 0)) { warn($"{Path}: ShakeDuration {ShakeDuration} must be positive; using {defaults.ShakeDuration}."); ShakeDuration = defaults.ShakeDuration; }
        if (!(FieldOfView is > 1 and < 179)) { warn($"{Path}: FieldOfView {FieldOfView} must be between 1 and 179 degrees; using {defaults.FieldOfView}."); FieldOfView = defaults.FieldOfView; }
    }
}
