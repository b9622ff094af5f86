using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Platform;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// Plays the paint rounds of the level's finished model. Each round paints a fresh copy of the paint model at the
/// painting marker: the spray can comes off the table, then a drag anywhere moves the brush point by the summed drag
/// (from the screen centre, not under the finger) and turns the model with it, softly limited. The round ends once
/// the part's completeness has reached the threshold with no drag going on; the paint fades, the model turns back,
/// the part takes its finished material and the copy is removed. Screen values are pixels, origin bottom left.
/// </summary>
public sealed class Paint3dStage : IPaint3dStage, IInitializable
{
    private readonly ICoroutineProvider _coroutines;
    private readonly IInputProvider _input;
    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly PaintingCursor _paintCan;
    private readonly Paint3dStageSettings _settings;
    private readonly Paint3dBrush _brush;
    private readonly UiState _uiState;
    private readonly SignalBus _signals;
    private readonly World _world;
    private readonly Action<Drag> _dragUpdate;
    private readonly Action<Drag> _enableBrush;
    private readonly Action<Drag> _disableBrush;
    private Vector2 _dragSum;
    private PaintingPrefab? _instance;
    private float _lastHapticTick = -1f;

    public Paint3dStage(ICoroutineProvider coroutines, IInputProvider input, GameState state,
        CoreMarkers markers, PaintingCursor paintCan, Paint3dStageSettings settings, Paint3dBrush brush, UiState uiState,
        SignalBus signals, World world)
    {
        _coroutines = coroutines;
        _input = input;
        _state = state;
        _markers = markers;
        _paintCan = paintCan;
        _settings = settings;
        _brush = brush;
        _uiState = uiState;
        _signals = signals;
        _world = world;
        _dragUpdate = DragUpdate;
        _enableBrush = EnableBrush;
        _disableBrush = DisableBrush;
    }

    /// <summary>The levels, whose paint models the rounds copy; bound with the game scene's settings assets.</summary>
    [Inject(Optional = true)]
    public LevelsCollection? Levels { get; set; }

    /// <summary>The summed accepted drag of the running round, in pixels.</summary>
    public Vector2 DragSum => _dragSum;

    /// <summary>The copy painted in the running round; null between rounds.</summary>
    public PaintingPrefab? Instance => _instance;

    /// <summary>
    /// Lays out the paint texels of every level's paint parts while the game loads: the first round that paints a
    /// shape would otherwise lay its texels out in the middle of the stage, in one long frame.
    /// </summary>
    public void Initialize() => PrepareLayouts();

    /// <summary>
    /// Lays out, in level and round order, the texels of each paint part of the levels' paint models on a hidden copy
    /// that is then removed; the copies the rounds paint share its meshes and so find their layouts made.
    /// </summary>
    public void PrepareLayouts()
    {
        if (Levels == null) return;
        for (var l = 0; l < Levels.LevelCount; l++)
        {
            var template = Levels.Level(l).Painting;
            if (template == null) continue;
            var copy = _world.Instantiate(template, null, static go => go.SetActive(false));
            foreach (var round in copy.PaintRounds)
            {
                foreach (var paintable in round.Paintables) paintable.PrepareLayout();
            }
            _world.DestroyImmediate(copy.GameObject);
        }
    }

    /// <summary>
    /// The routine of paint round <paramref name="roundIndex"/> (0-based, into the level's paint rounds). An index
    /// the paint model has no round for is logged and the routine ends at once.
    /// </summary>
    public IEnumerator PaintingRoundRoutine(int roundIndex)
    {
        _signals.Fire(new PaintingRoundStarted { LevelName = _state.AnalyticsName, RoundIndex = roundIndex });
        var template = Levels != null && _state.ContentLevel < Levels.LevelCount ? Levels.Level(_state.ContentLevel).Painting : null;
        if (template == null)
        {
            _world.Log.Error($"[Paint3dStage] Level {_state.ContentLevel} has no paint model; paint round {roundIndex} is passed over.");
            yield break;
        }
        _instance = _world.Instantiate(template, _markers.PaintingModelMarker);
        var rounds = _instance.PaintRounds;
        if (roundIndex < 0 || roundIndex >= rounds.Length)
        {
            _world.Log.Error($"[Paint3dStage] The paint model \"{template.Name}\" has {rounds.Length} rounds; round {roundIndex} is passed over.");
            _world.Destroy(_instance.GameObject);
            _instance = null;
            yield break;
        }
        CentreOnMarker(_instance);
        foreach (var r in rounds) r.Settings ??= _settings;
        var round = rounds[roundIndex];
        _instance.SetPaintBefore(roundIndex);

        _uiState.ShowPaintProgress = true;
        _uiState.PaintProgress = 0f;
        round.StartPainting();
        yield return null;

        _brush.BrushTexture = round.ToTexture;
        _paintCan.SetColor(round.PaintColor);
        var (w, h) = ScreenSize();
        _brush.ForcePosition(w * 0.5f, h * 0.5f);
        yield return _paintCan.EnableAndShowRoutine();

        _uiState.HintState = UiState.HintEnum.Paint;
        _dragSum = Vector2.Zero;
        _input.OnDrag += _dragUpdate;
        _input.OnDragStart += _enableBrush;
        _input.OnDragEnd += _disableBrush;
        yield return Painting(round);

        _input.OnDrag -= _dragUpdate;
        _input.OnDragStart -= _enableBrush;
        _input.OnDragEnd -= _disableBrush;
        _uiState.HintState = UiState.HintEnum.Hidden;
        _uiState.ShowPaintProgress = false;
        _coroutines.StartCoroutine(_paintCan.HideAndDisableRoutine());
        round.EnableFade();
        var reset = _instance.Transform.DOLocalRotate(Vector3.Zero, _settings.ResetDuration);
        if (_settings.ResetEase != Ease.Unset) reset.SetEase(_settings.ResetEase);
        yield return reset;

        round.StopPainting();
        round.SetIsPainted(true);
        _world.Destroy(_instance.GameObject);
        _instance = null;
    }

    private IEnumerator Painting(Paint3dRound round)
    {
        while (true)
        {
            var completeness = round.Completeness;
            if (completeness >= _settings.CompleteThreshold && !_brush.IsEnabled) yield break;
            _uiState.PaintProgress = Math.Clamp(completeness / _settings.CompleteThreshold, 0f, 1f);
            yield return null;
        }
    }

    private void EnableBrush(Drag drag)
    {
        _brush.IsEnabled = true;
        _paintCan.VfxEnabled = true;
    }

    private void DisableBrush(Drag drag)
    {
        _paintCan.VfxEnabled = false;
        _brush.IsEnabled = false;
    }

    private void DragUpdate(Drag drag)
    {
        // A drag begun while the can was still coming out had its start before the handlers came: it moves the
        // model from here on, and so it sprays too, instead of turning the model under a can that paints nothing.
        if (!_brush.IsEnabled) EnableBrush(drag);
        _dragSum += ContainDelta(drag.Delta);
        var (w, h) = ScreenSize();
        _brush.UpdatePosition(w * 0.5f + _dragSum.X, h * 0.5f + _dragSum.Y);
        RotateInstance();
        var now = _world.Time.Time;
        if (now > _lastHapticTick + _settings.HapticInterval)
        {
            _lastHapticTick = now;
            _signals.Fire(PaintCanShakeTicked.Instance);
        }
    }

    /// <summary>The part of <paramref name="delta"/> the brush point may move by; see <see cref="PaintDragLimits.ContainDelta"/>.</summary>
    public Vector2 ContainDelta(Vector2 delta)
    {
        var (w, h) = ScreenSize();
        return PaintDragLimits.ContainDelta(delta, _dragSum, w, h, _settings);
    }

    private void RotateInstance()
    {
        if (_instance == null) return;
        var (w, h) = ScreenSize();
        var ax = _dragSum.X / w * _settings.ScreenToRotation.X;
        var ay = _dragSum.Y / h * _settings.ScreenToRotation.Y;
        _instance.Transform.LocalEulerAngles = new Vector3(0f, PaintDragLimits.SoftLimit(ax, _settings.RotationSoftLimit.X, _settings.SoftLimitPower),
            PaintDragLimits.SoftLimit(ay, _settings.RotationSoftLimit.Y, _settings.SoftLimitPower));
    }

    /// <summary>
    /// Moves the copy's contents so the middle of its shapes sits on the copy's root, at the marker: the whole model
    /// is then in the painting shot and turns about its own middle rather than about its authoring origin.
    /// </summary>
    private static void CentreOnMarker(PaintingPrefab copy)
    {
        var root = copy.Transform;
        var renderers = root.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null) continue;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var local = root.InverseTransformPoint(r.Transform.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X) return;
        var middle = (min + max) * 0.5f;
        foreach (var child in root.Children) child.LocalPosition -= middle;
    }

    private (float W, float H) ScreenSize()
    {
        if (_world.Services.TryGet<IWindow>(out var window) && window.Width > 0 && window.Height > 0) return (window.Width, window.Height);
        return (1f, 1f);
    }
}
