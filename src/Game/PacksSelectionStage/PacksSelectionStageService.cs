using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Engine.Signals;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;

namespace Toybench.Game.PacksSelectionStage;

/// <summary>
/// Takes the top soft pack off the pile: a rigid pack model appears at its pose, flies up to a pause in front of the
/// camera and on to the opening place, where the opening stage's own pack takes over. Needs no input. The pack model
/// is made once and hidden after each flight, so a later pick-up shows it again instead of building another copy.
/// </summary>
public sealed class PacksSelectionStageService : Component, IPacksSelectionStageService
{
    private GameState? _state;
    private CoreMarkers? _markers;
    private ICameraService? _cameras;
    private SignalBus? _signals;
    private LevelsCollection? _levels;
    private PackPrefab? _kept;
    private Template<PackPrefab>? _keptTemplate;
    private System.Numerics.Vector3 _keptScale;

    public Template<PackPrefab>? PackPrefab { get; set; }

    public float FirstHalfDuration { get; set; } = 0.6f;

    public Ease FirstHalfEase { get; set; } = Ease.OutCubic;

    public float InterDelay { get; set; } = 0.25f;

    public float SecondHalfDuration { get; set; } = 0.5f;

    /// <summary>Never applied: the second half keeps the tween library's default ease.</summary>
    public Ease SecondHalfEase { get; set; }

    /// <summary>The pack model in flight, or null outside the stage.</summary>
    public PackPrefab? CurrentPack { get; private set; }

    [Inject]
    public void Construct(GameState state, CoreMarkers markers, SignalBus signals, LevelsCollection levels, ICameraService? cameras = null)
    {
        _state = state;
        _markers = markers;
        _signals = signals;
        _levels = levels;
        _cameras = cameras;
    }

    public IEnumerator StageRoutine(Func<Transform?> popPack)
    {
        ArgumentNullException.ThrowIfNull(popPack);
        var state = _state ?? throw new InvalidOperationException("PacksSelectionStageService was not injected.");
        var markers = _markers!;
        _signals!.Fire(new PackPickedUp { LevelName = state.AnalyticsName, RoundIndex = state.PuzzleRound });
        var from = popPack();
        if (PackPrefab == null)
        {
            World.Log.Error("[PacksSelectionStageService] No pack model is set; the pack is not shown.");
            yield break;
        }
        var pack = ShowPack(PackPrefab);
        CurrentPack = pack;
        pack.SetMaterial(_levels![state.ContentLevel].PacksMaterial);
        // Without a pile (a scene without the box stage) the pack starts at the pause point.
        var start = from ?? markers.PacksInter;
        pack.Transform.Position = start.Position;
        pack.Transform.Rotation = start.Rotation;

        var inter = markers.PacksInter;
        yield return TweenManager.Of(World).Sequence()
            .Append(pack.Transform.DOMove(inter.Position, FirstHalfDuration).SetEase(FirstHalfEase))
            .Join(pack.Transform.DORotateQuaternion(inter.Rotation, FirstHalfDuration).SetEase(FirstHalfEase))
            .AppendInterval(InterDelay);

        _cameras?.SwitchTo(CameraShot.PackOpeningShot);

        var opening = markers.DELETEMEPackOpening;
        yield return TweenManager.Of(World).Sequence()
            .Join(pack.Transform.DOMove(opening.Position, SecondHalfDuration))
            .Join(pack.Transform.DORotateQuaternion(opening.Rotation, SecondHalfDuration))
            .Join(pack.Transform.DOScale(opening.LossyScale, SecondHalfDuration));

        pack.GameObject.SetActive(false);
        CurrentPack = null;
    }

    /// <summary>The kept pack model at its made scale (the last flight grew it to the opening pose), or a new copy.</summary>
    private PackPrefab ShowPack(Template<PackPrefab> template)
    {
        if (_kept == null || _kept.IsDestroyed || _keptTemplate != template)
        {
            if (_kept is { IsDestroyed: false }) _kept.GameObject.Destroy();
            _kept = World.Instantiate(template, Transform);
            _keptTemplate = template;
            _keptScale = _kept.Transform.LocalScale;
            return _kept;
        }
        _kept.Transform.LocalScale = _keptScale;
        _kept.GameObject.SetActive(true);
        return _kept;
    }
}
