using System.Collections;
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

namespace Toybench.Game.BoxStand;

/// <summary>
/// The shelf of closed boxes, one per level (index = level). It lays the shelf out for the saved progress and,
/// at the start of a level's box stage, carries the level's box to the table: lift, jump to a resting point,
/// two show-off turns, a curved flight and a bump on the table, where the box hides and the table box of the
/// opening stage takes its place. Only the core sequencer calls it.
/// </summary>
public sealed class MenuBoxes : Component, IMenuBoxes
{
    private LevelsCollection _levels = null!;
    private CoreMarkers _markers = null!;
    private BoxSelectionSettings _settings = null!;
    private SignalBus _signals = null!;
    private GameState _state = null!;

    /// <summary>The shelf boxes; index = 0-based level. Set by the scene builder.</summary>
    public List<MenuTableBox> Boxes { get; } = new();

    /// <summary>Played once when the box lands on the table; optional.</summary>
    public ParticleEmitter? DropBoxVFX { get; set; }

    /// <summary>The close-up shots; without a camera service the view stays where it is.</summary>
    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    [Inject]
    public void Construct(LevelsCollection levels, CoreMarkers markers, BoxSelectionSettings settings, SignalBus signals, GameState state)
    {
        _levels = levels;
        _markers = markers;
        _settings = settings;
        _signals = signals;
        _state = state;
    }

    /// <summary>
    /// Box i takes level i's box material and is shown exactly when i >= level + k, where k is 0 while the saved
    /// stage is Box (the current box is still on the shelf) and 1 after. Stops at the shorter of levels and boxes.
    /// </summary>
    public void ShowBeforeLevel(int gameplayLevel)
    {
        var taken = _state.Stage == GameStage.Box ? 0 : 1;
        for (var i = 0; i < _levels.LevelCount && i < Boxes.Count; i++)
        {
            var box = Boxes[i];
            box.SetTexture(_levels[i].MenuBoxMaterial);
            box.IsVisible = i >= gameplayLevel + taken;
        }
    }

    /// <summary>
    /// Fires <see cref="BoxPickedUp"/> before anything moves, lifts and shows off the box, cuts to the opening
    /// shot and waits for its blend, then flies the box onto the table; ends in the frame it lands.
    /// </summary>
    public IEnumerator CurrentBoxToTableRoutine(int gameplayLevel)
    {
        var box = Boxes[gameplayLevel];
        var node = box.Transform;
        _signals.Fire(new BoxPickedUp { LevelIndex = _state.Level, LevelName = _state.AnalyticsName });
        yield return RaiseBoxAnim(node);
        if (Cameras != null) yield return Cameras.SwitchToAndWait(CameraShot.BoxOpeningShot);
        yield return BoxMenuToTableAnim(box, node);
    }

    private Sequence RaiseBoxAnim(Transform node)
    {
        var s = _settings;
        return TweenManager.Of(World).Sequence()
            .Append(node.DOMoveY(s.MoveYOffset, s.MoveYDuration).SetRelative().SetEase(s.MoveYEase))
            .Join(node.DOLocalRotate(s.MoveYRotation, s.MoveYDuration).SetEase(s.MoveYRotationEase))
            .Append(node.DOJump(_markers.StandInter.Position, 1f, 1, s.JumpDuration).SetEase(s.JumpEase))
            .Join(node.DOLocalRotate(s.JumpRotation, s.JumpRotationDuration).SetEase(s.JumpRotationEase))
            .Append(node.DOLocalRotate(s.RightRotate, s.RightDuration).SetEase(s.RightEase))
            .Append(node.DOLocalRotate(s.LeftRotate, s.LeftDuration).SetEase(s.LeftEase));
    }

    private Sequence BoxMenuToTableAnim(MenuTableBox box, Transform node)
    {
        var s = _settings;
        var tangent = _markers.StandTangent.Position;
        Vector3[] path = [_markers.StandTarget.Position, tangent, tangent];
        var table = _markers.BoxOpening;
        return TweenManager.Of(World).Sequence()
            .Append(node.DOPath(path, s.HideDuration, PathType.CubicBezier, 10).SetEase(s.HideMoveEase))
            .Join(node.DOLocalRotateQuaternion(table.Rotation, s.HideDuration).SetEase(s.HideRotateEase))
            .Append(node.DOMove(table.Position, s.DescendDuration).SetEase(s.DescendEase))
            .AppendCallback(() => Land(box));
    }

    private void Land(MenuTableBox box)
    {
        _signals.Fire(BoxCollision.Instance);
        DropBoxVFX?.Play();
        box.IsVisible = false;
    }
}
