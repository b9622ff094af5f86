using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Game.BoxStand;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxOpening;

/// <summary>
/// The box on the table that opens while a finger is held: its opening clip is scrubbed by the open value and
/// at evenly spaced steps of that value it gives a punch shake and fires <see cref="BoxShakeTicked"/>. Hidden
/// from Awake on; the rest rotation of the shaking node is taken then, before any shake.
/// </summary>
public sealed class BoxOpening : Component
{
    private readonly List<MeshRenderer> _renderers = new();
    private BoxOpeningSettings _settings = null!;
    private SignalBus _signals = null!;
    private Sequence? _shakeSequence;
    private Quaternion _startRotation = Quaternion.Identity;
    private DistributedCallbacks? _shakeDistribution;
    private Action? _shakeBox;

    /// <summary>The whole box; what <see cref="IsVisible"/> shows and hides. Set by the scene builder.</summary>
    public Transform Root { get; set; } = null!;

    public AnimationLerp? AnimationLerp { get; set; }

    /// <summary>The ribbon, a child of <see cref="Root"/>, which flies off when the box is open.</summary>
    public Transform RibbonRoot { get; set; } = null!;

    /// <summary>The node each shake punch-rotates.</summary>
    public Transform BoxShaking { get; set; } = null!;

    public bool IsVisible
    {
        set => Root.GameObject.SetActive(value);
    }

    /// <summary>The shake running now, if any.</summary>
    public Sequence? ShakeSequence => _shakeSequence is { IsDone: false } ? _shakeSequence : null;

    [Inject]
    public void Construct(BoxOpeningSettings settings, SignalBus signals)
    {
        _settings = settings;
        _signals = signals;
    }

    /// <summary>
    /// The material of every renderer below the box, hidden ones included (the box is still hidden when the
    /// stage sets it up), and a fresh shake distribution whose first point fires at value 0.
    /// </summary>
    public void Setup(Material? material)
    {
        SetMaterial(material);
        _shakeBox ??= ShakeBox;
        _shakeDistribution = _settings.ShakePointsDistribution.DistributeCallback(_shakeBox, skipFirst: false);
    }

    public void SetMaterial(Material? material)
    {
        BoxMaterials.Apply(Root.GameObject, material, _renderers);
    }

    /// <summary>Scrubs the opening clip to <paramref name="value"/> (clamped to 0..1) and lets the shake steps catch up by at most one.</summary>
    public void SetAnimation(float value)
    {
        var v = float.IsNaN(value) ? 0f : EngineMath.Clamp01(value);
        AnimationLerp?.UpdateValue(v);
        _shakeDistribution?.Update(v);
    }

    /// <summary>Fires the tick and restarts the punch from the rest rotation, cutting a punch still running, so rapid steps never drift.</summary>
    public void ShakeBox()
    {
        _signals.Fire(BoxShakeTicked.Instance);
        if (_shakeSequence is { IsDone: false }) BoxShaking.LocalRotation = _startRotation;
        // One shake kept and replayed: a shake a step would otherwise make a sequence and a punch each time.
        if (_shakeSequence != null && _shakeSequence.Replay()) return;
        var s = _settings;
        _shakeSequence = TweenManager.Of(World).Sequence()
            .Append(BoxShaking.DOPunchRotation(Vector3.UnitZ * s.Force, s.ShakeDuration, s.ShakeVibrato, 1f))
            .SetAutoKill(false);
    }

    protected override void Awake()
    {
        if (BoxShaking != null) _startRotation = BoxShaking.LocalRotation;
        if (Root != null) IsVisible = false;
    }
}
