/*
 * Keeps one live copy of the level's model between rounds and animates each new round into it.
 * AssembleRoundRoutine is the main path: it builds the model through TrySetup if none is alive,
 * poses the current round at the assembly marker, then hands over to FirstTimeAnimation for round
 * 0 or DefaultAnimation for later ones. Both stop in WaitTap until the player confirms. The level
 * and round index are read from GameState, which is never written here. PuzzleCombinationCollision
 * marks the moment of contact, PuzzleCombined the end of the whole routine.
 */
using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Animation;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Puzzle;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.RoundsCombination;

/// <summary>
/// The combined model on the combination table: the rounds assembled so far. After each assembly round the new
/// round comes in: the first rises over the table, waits for a tap and sets down; a later one waits beside the
/// model in its joining pose, and after the tap joins it with a bump before the grown model goes back to the table.
/// </summary>
public sealed class RoundsCombinationService : IRoundsCombinationService
{
    /// <summary>Strength of the bump when a round joins.</summary>
    public const float PunchForce = 0.1f;

    public const float PunchDuration = 0.15f;

    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly ICameraService? _cameras;
    private readonly RoundsCombinationSettings _settings;
    private readonly UiState _uiState;
    private readonly WaitForTapService _waitForTap;
    private readonly SignalBus _signals;
    private readonly LevelsCollection _levels;
    private readonly World _world;
    /// <summary>
    /// May still refer to a model destroyed elsewhere, so reads go through DisplayInstance or test
    /// IsDestroyed first.
    /// </summary>
    private PuzzlePrefab? _displayInstance;

    public RoundsCombinationService(GameState state, CoreMarkers markers, RoundsCombinationSettings settings, UiState uiState,
        WaitForTapService waitForTap, SignalBus signals, LevelsCollection levels, World world, ICameraService? cameras = null)
    {
        _state = state;
        _markers = markers;
        _settings = settings;
        _uiState = uiState;
        _waitForTap = waitForTap;
        _signals = signals;
        _levels = levels;
        _world = world;
        _cameras = cameras;
    }

    /// <summary>The combined model on the table, or null.</summary>
    public PuzzlePrefab? DisplayInstance => _displayInstance is { IsDestroyed: false } d ? d : null;

    private ILog Log => _world.Log;

    /// <summary>Rebuilds the combined model for the saved round: the rounds before it shown, the rest hidden.</summary>
    public void TrySetup()
    {
        // Runs before the template check, so a level without a puzzle also loses the previous
        // model.
        TryClear();
        var template = _levels[_state.ContentLevel].Puzzle;
        if (template == null) return;
        _displayInstance = _world.Instantiate(template, _markers.CombinationTable);
        _displayInstance.Transform.LocalPosition = Vector3.Zero;
        _displayInstance.Transform.LocalRotation = Quaternion.Identity;
        InstallAnimations.Ensure(_displayInstance);
        var rounds = _displayInstance.Rounds;
        var saved = _state.PuzzleRound;
        // With 2 saved, rounds 0 and 1 are shown and the rest hidden; with 0 saved, all are hidden
        // until AssembleRoundRoutine activates the current one.
        for (var i = 0; i < rounds.Length; i++) rounds[i].GameObject.SetActive(i < saved);
        _displayInstance.FinalViewAll();
    }

    public void TryClear()
    {
        if (_displayInstance is { IsDestroyed: false } d)
        {
            // Ends tweens on the model's transform before its object is destroyed, as a clear can
            // come in the middle of an animation.
            d.Transform.DOKill();
            d.GameObject.Destroy();
        }
        _displayInstance = null;
    }

    public IEnumerator AssembleRoundRoutine()
    {
        // A model left from the previous round is reused as it stands; only a missing or destroyed
        // one is rebuilt.
        if (DisplayInstance == null) TrySetup();
        var model = DisplayInstance;
        var r = _state.PuzzleRound;
        // An index equal to the round count is rejected too. The routine then ends without firing
        // PuzzleCombined.
        if (model == null || r < 0 || r >= model.Rounds.Length)
        {
            Log.Error($"[RoundsCombinationService] No round {r} to combine for level {_state.ContentLevel}.");
            yield break;
        }
        var round = model.Rounds[r];
        var node = round.Transform;
        var marker = _markers.AssemblyRoundMarker;
        node.Position = marker.Position;
        round.GameObject.SetActive(true);
        model.FinalViewAll();
        // The last piece's placement rotation applies first and the marker's on top of it. The
        // length test matters because LastPlacementRotation throws on an empty order.
        node.Rotation = round.AssemblyOrder.Length > 0 ? marker.Rotation * round.LastPlacementRotation : marker.Rotation;

        // Without a camera service the animation starts at once; otherwise it waits for the shot
        // to be reached.
        if (_cameras != null) yield return _cameras.SwitchToAndWait(CameraShot.CombinationShot);
        yield return r == 0 ? FirstTimeAnimation(node) : DefaultAnimation(model.Transform, round);
        yield return new WaitForSeconds(_settings.PostAnimationDelay);
        // Uses the index read at the start, so it names the round that was animated even if the
        // state has moved on during the waits.
        _signals.Fire(new PuzzleCombined { LevelName = _state.AnalyticsName, RoundIndex = r });
    }

    /// <summary>
    /// Moves only the round, in world space, while the model's root stays where it is. The
    /// collision signal follows the second sequence, when the round has reached the table.
    /// </summary>
    private IEnumerator FirstTimeAnimation(Transform round)
    {
        var up = _markers.CombinationTableUp;
        var s = _settings;
        yield return Tweens.Sequence()
            .Join(round.DOMove(up.Position, s.FirstTableDuration).SetEase(s.FirstTableEase))
            .Join(round.DORotateQuaternion(up.Rotation, s.FirstTableDuration).SetEase(s.FirstTableEase));
        yield return WaitTap();
        var table = _markers.CombinationTable;
        yield return Tweens.Sequence()
            .Join(round.DOMove(table.Position, s.DefaultRoundToDuration).SetEase(s.DefaultRoundToEase))
            .Join(round.DORotateQuaternion(table.Rotation, s.DefaultRoundToDuration).SetEase(s.DefaultRoundToEase));
        _signals.Fire(PuzzleCombinationCollision.Instance);
    }

    private IEnumerator DefaultAnimation(Transform model, PuzzleRound round)
    {
        var r = round.Transform;
        var s = _settings;
        // Start values are taken before any tween runs, because the model's transform changes from
        // the first sequence on.
        var l0 = model.LocalPosition;
        var d = round.ToCombinationOffsetDir.GetOffsetDir();
        var table = _markers.CombinationTable;
        // Direction of the later bump, in the model's own space. For an unrotated, unscaled model
        // standing at the table, ZPlus gives (0, 0, -1), and times PunchForce a push of (0, 0,
        // -0.1), away from the side the round comes from.
        var k = model.InverseTransformPoint(table.Position - d);
        var to = _markers.CombinationTo.Position + round.ModelToCombinationOffset;
        var duration = s.DefaultCombinedToDuration;
        // All four tweens share one duration, so model and round reach the waiting pose together.
        // The round's target is local: with l0 at zero, ZPlus and a length of 0.1, it waits at (0,
        // 0, 0.1).
        yield return Tweens.Sequence()
            .Join(model.DOMove(to, duration).SetEase(s.DefaultCombinedToEase))
            .Join(model.DOLocalRotateQuaternion(round.ModelToCombinationRotation, duration).SetEase(s.DefaultCombinedToEase))
            .Join(r.DOLocalMove(l0 + d * round.ToCombinationOffsetLen, duration).SetEase(Ease.OutSine))
            .Join(r.DOLocalRotateQuaternion(round.ToCombinationRotation, duration).SetEase(Ease.OutQuad));
        yield return WaitTap();
        // Append starts a new step and Join runs beside the step before it. The round therefore
        // closes to local zero first, the signal fires on contact, the bump follows, and only
        // after the delay does the model return to the table.
        yield return Tweens.Sequence()
            .Append(r.DOLocalMove(Vector3.Zero, s.DefaultRoundToDuration).SetEase(s.DefaultRoundToEase))
            .Join(r.DOLocalRotateQuaternion(Quaternion.Identity, s.DefaultRoundToDuration).SetEase(s.DefaultRoundToEase))
            .AppendCallback(FireCollision)
            .Append(model.DOPunchPosition(k * PunchForce, PunchDuration, 1, 1f))
            .AppendInterval(s.DefaultToTableDelay)
            .Append(model.DOMove(table.Position, s.DefaultCombinedTableDuration).SetEase(s.DefaultCombinedTableEase))
            .Join(model.DORotateQuaternion(table.Rotation, s.DefaultCombinedTableDuration).SetEase(s.DefaultCombinedTableEase));
    }

    private IEnumerator WaitTap()
    {
        // Set before the wait starts, so the Place prompt state holds for as long as the tap is
        // awaited.
        _uiState.ConfirmState = UiState.ConfirmEnum.Place;
        yield return _waitForTap.Default();
        _uiState.ConfirmState = UiState.ConfirmEnum.Hidden;
    }

    private void FireCollision() => _signals.Fire(PuzzleCombinationCollision.Instance);

    private TweenManager Tweens => TweenManager.Of(_world);
}
