using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Markers;
using Toybench.Game.PacksSelectionStage;
using Toybench.Game.Utilities;

namespace Toybench.Game.PackageOpeningStage;

/// <summary>
/// The tearable pack: its tear animation is scrubbed by the tear value, with light haptic ticks spread over it;
/// at the end its top strip flies off and its bottom turns open.
/// </summary>
public sealed class PackOpening : Component
{
    private Vector3 _topSideStartLocalPos;
    private Quaternion _botSideStartRotation = Quaternion.Identity;
    private bool _recorded;
    private DistributedCallbacks? _haptics;
    private Action? _tick;
    private SignalBus? _signals;
    private CoreMarkers? _markers;
    private Sequence? _open;
    private (Vector3? Finish, float MoveDuration, Vector3 BotRotation, float RotateDuration) _openMadeFor;

    public PackPrefab? Root { get; set; }

    public Transform? TopSide { get; set; }

    public Transform? BotSide { get; set; }

    public AnimationLerp? AnimationLerp { get; set; }

    public PackOpeningSettings Settings { get; set; } = new();

    /// <summary>The last value scrubbed to (unclamped).</summary>
    public float LastValue { get; private set; }

    [Inject]
    public void Construct(PackOpeningSettings settings, CoreMarkers markers, SignalBus signals)
    {
        Settings = settings;
        _markers = markers;
        _signals = signals;
    }

    /// <summary>Makes the pack ready to tear: ticks reset, material given, clip at its start, strip and bottom back in place, at the opening marker.</summary>
    public void Setup(Material? material)
    {
        Record();
        _tick ??= Tick;
        _haptics = (Settings.HapticsDistribution ?? new IntDistribution()).DistributeCallback(_tick, skipFirst: true);
        Root?.SetMaterial(material);
        AnimationLerp?.Reset();
        LastValue = 0f;
        if (_markers != null && _markers.Has(nameof(CoreMarkers.PackForOpen))) Transform.Position = _markers.PackForOpen.Position;
        if (TopSide != null) TopSide.LocalPosition = _topSideStartLocalPos;
        if (BotSide != null) BotSide.Rotation = _botSideStartRotation;
        Root?.GameObject.SetActive(true);
    }

    /// <summary>Scrubs the tear to the value (the clip clamps it) and gives at most one haptic tick.</summary>
    public float AnimationValue
    {
        set
        {
            LastValue = value;
            AnimationLerp?.UpdateValue(value);
            _haptics?.Update(value);
        }
    }

    /// <summary>A routine: the strip flies to its finish marker, then the bottom turns open.</summary>
    public IEnumerator OpenAnimation()
    {
        yield return OpenSequence();
    }

    /// <summary>
    /// The opening, kept and replayed for each pack of the level (the strip and bottom are back at their start by
    /// <see cref="Setup"/>, and a replay reads its start values afresh), so the tear's last tick makes nothing.
    /// Made anew when the finish or the settings it was made for changed.
    /// </summary>
    private Sequence OpenSequence()
    {
        var finish = TopSide != null && _markers != null ? _markers.PackTopFinish.Position : (Vector3?)null;
        var made = (finish, Settings.PackMoveDuration, Settings.BotSideRotation, Settings.PackRotateDuration);
        if (_open != null && made == _openMadeFor && _open.Replay()) return _open;
        _open?.Kill();
        var sequence = TweenManager.Of(World).Sequence();
        if (finish is { } f) sequence.Append(TopSide!.DOMove(f, Settings.PackMoveDuration));
        if (BotSide != null) sequence.Append(BotSide.DOLocalRotate(Settings.BotSideRotation, Settings.PackRotateDuration));
        _open = sequence.SetAutoKill(false);
        _openMadeFor = made;
        return sequence;
    }

    protected override void Start() => Record();

    protected override void OnDestroy() => _open?.Kill();

    private void Record()
    {
        if (_recorded) return;
        _recorded = true;
        if (TopSide != null) _topSideStartLocalPos = TopSide.LocalPosition;
        if (BotSide != null) _botSideStartRotation = BotSide.Rotation;
    }

    private void Tick() => _signals?.Fire(PackShakeTicked.Instance);
}
