using System.Collections;
using System.Globalization;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.Stand;

/// <summary>
/// The shelf of finished models, one point per level. Lays the stand out for the saved level, and after each
/// level's arcade plays the stand sequence: the model flies in front of the darkened backdrop, the completion
/// panel and the coin popup show, the model turns through a showcase, a tap, and it jumps onto its point.
/// Each finished level's point shows one model: the flown-in copy takes the place of the stand's own copy.
/// </summary>
public sealed class StandStage : Component, IStandStage
{
    private static readonly Vector3[] Showcase =
    [
        new(-11f, -70f, -20f),
        new(-25f, -70f, 138f),
        new(0f, -120f, -40f),
        new(0f, -90f, 0f),
    ];

    private readonly List<PuzzleStandPrefab> _puzzles = new();
    // Each point's copy as it was built: where a copy that flew in, or was stopped mid-flight, is put back.
    private readonly List<Quaternion> _restRotations = new();
    // The sequence moving the flown-in model now: a flight stopped part-way must not move the copy flown next.
    private Sequence? _flight;
    private LevelsCollection? _levels;
    private CoreMarkers? _markers;
    private UiState? _uiState;
    private WaitForTapService? _waitForTap;
    private UiRewardService? _uiReward;
    private SignalBus? _signals;
    private GameState? _state;
    private Material? _backdropMaterial;
    private MeshRenderer? _backGround;
    private bool _awake;

    /// <summary>The stand points, index = level.</summary>
    public Transform[] Points { get; set; } = [];

    /// <summary>The backdrop faded in behind the model; it fades a material of its own and is hidden until the sequence.</summary>
    public MeshRenderer? BackGround
    {
        get => _backGround;
        set
        {
            _backGround = value;
            if (_awake) PrepareBackdrop();
        }
    }

    /// <summary>
    /// The turn that takes the showcase's model convention (front along +z) to the stand models' own (front
    /// along +x); every showcase pose is given in the former and shown as pose times this.
    /// </summary>
    public Quaternion ModelFacing { get; set; } = Quaternion.Identity;

    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    public IReadOnlyList<PuzzleStandPrefab> Puzzles => _puzzles;

    public Material? BackdropMaterial => _backdropMaterial;

    [Inject]
    public void Construct(LevelsCollection levels, CoreMarkers markers, UiState uiState, WaitForTapService waitForTap,
        UiRewardService uiReward, SignalBus signals, GameState state)
    {
        _levels = levels;
        _markers = markers;
        _uiState = uiState;
        _waitForTap = waitForTap;
        _uiReward = uiReward;
        _signals = signals;
        _state = state;
    }

    public void ShowBeforeLevel(int gameplayLevel)
    {
        if (_puzzles.Count == 0) CreatePuzzles();
        SetActivePuzzles(gameplayLevel);
    }

    public void CreatePuzzles()
    {
        if (_levels == null) return;
        for (var i = 0; i < _levels.LevelCount && i < Points.Length; i++)
        {
            var template = _levels[i].Stand;
            if (template == null)
            {
                World.Log.Error($"[StandStage] Level {i} has no stand template; its point stays empty.");
                break;
            }
            var copy = World.Instantiate(template, Points[i]);
            copy.Transform.LocalPosition = Vector3.Zero;
            _puzzles.Add(copy);
            _restRotations.Add(copy.Transform.LocalRotation);
        }
    }

    public void SetActivePuzzles(int gameplayLevel)
    {
        for (var i = 0; i < _puzzles.Count; i++)
        {
            if (!_puzzles[i].IsDestroyed) _puzzles[i].GameObject.SetActive(i < gameplayLevel);
        }
    }

    public IEnumerator PuzzleToStand(int gameplayLevel)
    {
        var l = gameplayLevel;
        if (Cameras != null) yield return Cameras.SwitchToAndWait(CameraShot.StandShot);
        _signals?.Fire(new RackStarted { LevelName = _state?.AnalyticsName ?? string.Empty });
        if (_levels == null || _markers == null || l < 0 || l >= _levels.LevelCount || l >= Points.Length || _levels[l].Stand == null)
        {
            World.Log.Error($"[StandStage] Level {l} has no stand point or stand template; the model does not fly to the stand.");
            if (_uiReward != null) yield return _uiReward.ShowReward();
            _signals?.Fire(new RackFinished { LevelIndex = _state?.Level ?? l, LevelName = _state?.AnalyticsName ?? string.Empty });
            yield break;
        }
        var point = Points[l];
        var model = FlyingCopy(l, point);
        var t = model.Transform;
        t.Position = _markers.StandSpawnMarker.Position;
        var r0 = t.LocalRotation;
        var tweens = TweenManager.Of(World);
        var backdrop = ShowBackdrop();

        var flyIn = tweens.Sequence();
        if (backdrop != null) flyIn.Join(backdrop.DOFade(0.9f, 0.35f, tweens).SetEase(Ease.OutCubic));
        flyIn.Join(t.DOMove(_markers.StandMarker.Position, 0.5f).SetEase(Ease.OutQuart))
            .Join(t.DOLocalRotateQuaternion(Pose(new Vector3(0f, -90f, 0f)), 0.25f))
            .AppendCallback(() => ShowCompletion(l));
        _flight = flyIn;
        yield return flyIn;

        if (_uiReward != null) yield return _uiReward.ShowReward();

        var showcase = tweens.Sequence();
        for (var i = 0; i < Showcase.Length; i++)
        {
            showcase.Append(t.DOLocalRotateQuaternion(Pose(Showcase[i]), 0.5f).SetEase(Ease.InOutQuad));
            if (i < Showcase.Length - 1) showcase.AppendInterval(0.05f);
        }
        _flight = showcase;
        yield return showcase;

        yield return WaitTap();

        if (_uiState != null) _uiState.ShowLevelCompletion = false;
        var land = tweens.Sequence();
        if (backdrop != null) land.Join(backdrop.DOFade(0f, 0.25f, tweens).SetEase(Ease.InCubic));
        land.Join(t.DOJump(point.Position + new Vector3(0f, 0.25f, 0f), 0.75f, 1, 0.6f).SetEase(Ease.InOutQuad))
            .Join(t.DOLocalRotateQuaternion(r0, 0.6f).SetEase(Ease.OutQuad))
            .AppendInterval(0.1f)
            .Append(t.DOLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.InOutCubic))
            .AppendCallback(FireLanded)
            .AppendInterval(0.5f);
        _flight = land;
        yield return land;

        _signals?.Fire(new RackFinished { LevelIndex = _state?.Level ?? l, LevelName = _state?.AnalyticsName ?? string.Empty });
        TakeAsStandCopy(l, model);
    }

    /// <summary>
    /// The point's own copy while it is hidden (the level is not done in this layout): it flies in and lands where
    /// it stood, as a new copy would, so no copy is built per level. A shown or missing one gets a new copy.
    /// </summary>
    private PuzzleStandPrefab FlyingCopy(int level, Transform point)
    {
        if (level < _puzzles.Count && level < _restRotations.Count)
        {
            var own = _puzzles[level];
            if (!own.IsDestroyed && !own.GameObject.IsDestroying && !own.GameObject.ActiveSelf && own.Transform.Parent == point)
            {
                var t = own.Transform;
                _flight?.Kill();
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = _restRotations[level];
                own.GameObject.SetActive(true);
                return own;
            }
        }
        return World.Instantiate(_levels![level].Stand!, point);
    }

    /// <summary>A routine: shows the continue button and waits for the next press anywhere.</summary>
    public IEnumerator WaitTap()
    {
        if (_uiState != null) _uiState.ConfirmState = UiState.ConfirmEnum.Continue;
        if (_waitForTap != null) yield return _waitForTap.Clickthrough(null);
        if (_uiState != null) _uiState.ConfirmState = UiState.ConfirmEnum.Hidden;
    }

    protected override void Awake()
    {
        _awake = true;
        PrepareBackdrop();
    }

    private void PrepareBackdrop()
    {
        if (BackGround == null) return;
        // Faded through its own instance, so whatever else shares the authored material keeps its colour.
        _backdropMaterial = (BackGround.Material ?? new Material(Color.Black)).Clone();
        // Pieces of the backdrop under its object (the floor in front of it) fade with it.
        foreach (var piece in BackGround.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            piece.Material = _backdropMaterial;
        BackGround.GameObject.SetActive(false);
    }

    private Quaternion Pose(Vector3 euler) => EngineMath.Euler(euler) * ModelFacing;

    private Material? ShowBackdrop()
    {
        if (BackGround == null || _backdropMaterial == null) return null;
        var c = _backdropMaterial.Color;
        _backdropMaterial.Color = new Color(c.R, c.G, c.B, 0f);
        BackGround.GameObject.SetActive(true);
        return _backdropMaterial;
    }

    private void ShowCompletion(int level)
    {
        if (_uiState == null) return;
        _uiState.ShowLevelCompletion = true;
        _uiState.LevelName = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void FireLanded() => _signals?.Fire(RackWeaponCollision.Instance);

    // The flown-in copy stays on its point and becomes that level's copy, so the next layout does not add a second.
    private void TakeAsStandCopy(int level, PuzzleStandPrefab model)
    {
        if (level < _puzzles.Count)
        {
            var own = _puzzles[level];
            if (own != model && !own.IsDestroyed) own.GameObject.Destroy();
            _puzzles[level] = model;
        }
        else if (level == _puzzles.Count)
        {
            _puzzles.Add(model);
            if (_restRotations.Count == level) _restRotations.Add(model.Transform.LocalRotation);
        }
    }
}
