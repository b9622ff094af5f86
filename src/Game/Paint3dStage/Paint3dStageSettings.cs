using System.Numerics;
using System.Text.Json.Serialization;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Utilities;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The paint stage's tunings ("Settings/Paint/Paint3dStageSettings"). Angles are degrees, times seconds of scaled
/// game time, margins and offsets shares of the screen. The two materials are made from the authored colours;
/// <see cref="Sanitize"/> brings every value into the range the stage works in.
/// </summary>
public sealed class Paint3dStageSettings
{
    public const string Path = "Settings/Paint/Paint3dStageSettings";

    private Material? _tarvelMaterial;
    private Material? _paintableMaterial;

    /// <summary>Colour of a part that is not painted yet.</summary>
    public Color TarvelColor { get; set; } = new(0.84f, 0.84f, 0.82f);

    /// <summary>Tint of the part while it is painted; the paint texture is drawn through it, so white shows the paint as it is.</summary>
    public Color PaintableColor { get; set; } = Color.White;

    [JsonIgnore]
    public Material TarvelMaterial
    {
        get => _tarvelMaterial ??= new Material(TarvelColor) { Name = "Tarvel" };
        set => _tarvelMaterial = value;
    }

    [JsonIgnore]
    public Material PaintableMaterial
    {
        get => _paintableMaterial ??= new Material(PaintableColor) { Name = "Paintable" };
        set => _paintableMaterial = value;
    }

    /// <summary>Model turn for a drag of one full screen width (x) and height (y).</summary>
    public Vector2 ScreenToRotation { get; set; }

    /// <summary>Beyond these angles the turn grows only softly.</summary>
    public Vector2 RotationSoftLimit { get; set; }

    /// <summary>Margins of width (x) and height (y) the brush point may not cross outwards; each -1 to 1.</summary>
    public Vector2 BoundsMargin { get; set; } = new(0.05f, 0.05f);

    /// <summary>The bounds test measures the brush point this much of the screen height lower than it is; -1 to 1.</summary>
    public float BoundsYOffset { get; set; } = 0.05f;

    /// <summary>Exponent of the part of a turn beyond the soft limit; 0.001 to 1.</summary>
    public float SoftLimitPower { get; set; } = 0.5f;

    /// <summary>Completeness at which a round may end; 0.01 to 1.</summary>
    public float CompleteThreshold { get; set; } = 0.75f;

    /// <summary>Sets the speed of the paint fade at the end of a round; at least 0.01.</summary>
    public float FadeDuration { get; set; } = 1f;

    /// <summary>Duration of the turn back to rest at the end of a round; at least 0.01.</summary>
    public float ResetDuration { get; set; } = 1f;

    public Ease ResetEase { get; set; } = Ease.Unset;

    /// <summary>Least time between two shake ticks; at least 0.01.</summary>
    public float HapticInterval { get; set; } = 1f;

    /// <summary>Kept for the authored asset; the game does not read it.</summary>
    public HapticPreset SprayHaptic { get; set; } = HapticPreset.SoftImpact;

    /// <summary>Puts each value outside its range back into it (or to its default when it is not a number), naming it in a warning.</summary>
    public void Sanitize(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var d = new Paint3dStageSettings();
        BoundsMargin = new Vector2(Clamp(BoundsMargin.X, -1f, 1f, d.BoundsMargin.X, "BoundsMargin.x", warn),
            Clamp(BoundsMargin.Y, -1f, 1f, d.BoundsMargin.Y, "BoundsMargin.y", warn));
        BoundsYOffset = Clamp(BoundsYOffset, -1f, 1f, d.BoundsYOffset, nameof(BoundsYOffset), warn);
        SoftLimitPower = Clamp(SoftLimitPower, 0.001f, 1f, d.SoftLimitPower, nameof(SoftLimitPower), warn);
        CompleteThreshold = Clamp(CompleteThreshold, 0.01f, 1f, d.CompleteThreshold, nameof(CompleteThreshold), warn);
        FadeDuration = Clamp(FadeDuration, 0.01f, float.MaxValue, d.FadeDuration, nameof(FadeDuration), warn);
        ResetDuration = Clamp(ResetDuration, 0.01f, float.MaxValue, d.ResetDuration, nameof(ResetDuration), warn);
        HapticInterval = Clamp(HapticInterval, 0.01f, float.MaxValue, d.HapticInterval, nameof(HapticInterval), warn);
        ScreenToRotation = new Vector2(Finite(ScreenToRotation.X, "ScreenToRotation.x", warn), Finite(ScreenToRotation.Y, "ScreenToRotation.y", warn));
        RotationSoftLimit = new Vector2(MathF.Abs(Finite(RotationSoftLimit.X, "RotationSoftLimit.x", warn)),
            MathF.Abs(Finite(RotationSoftLimit.Y, "RotationSoftLimit.y", warn)));
    }

    private static float Clamp(float value, float min, float max, float fallback, string field, Action<string> warn) =>
        SettingsLimits.Within(Path, field, value, min, max, fallback, warn);

    private static float Finite(float value, string field, Action<string> warn)
    {
        if (float.IsFinite(value)) return value;
        warn($"{Path}: {field} {value} is not a number; using 0.");
        return 0f;
    }
}
