using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Input;
using Toybench.Engine.Platform;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Events;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.UI;

namespace Toybench.Game.Scenes;

/// <summary>
/// A scripted player for the assembly round, for developer previews and playthrough tests: it confirms every tap
/// wait, presses play in the menu, drags across the pack until it tears and taps the cell of each target. It feeds
/// a <see cref="ScriptedPointer"/> in the platform-input phase, so everything goes through the real input service.
/// With a <see cref="FreezeAt"/> set it stops time (scale 0) once that moment comes, to hold a picture still.
/// </summary>
public sealed class AssemblyAutopilot : IFrameHook
{
    public enum Moment
    {
        None,
        /// <summary>The pack is torn and its parts are in flight.</summary>
        PartsInFlight,
        /// <summary>The grid with its counters, a hologram and the hint picture, after the first installs.</summary>
        GridWithHint,
        /// <summary>The second round joined to the combined model.</summary>
        Combined,
    }

    private const float TapPause = 0.45f;
    private const int DragFrames = 24;

    private readonly World _world;
    private readonly ScriptedPointer _pointer;
    private DiContainer? _container;
    private UiState? _ui;
    private PackOpeningStage? _packs;
    private AssemblyStageService? _assembly;
    private GridElements? _grid;
    private Toybench.Game.AssemblyHints.HintsRenderer? _hints;
    private int _dragFrame = -1;
    private bool _holding;
    private bool _releaseNext;
    private float _wait;
    private float _freezeClock = -1f;
    private int _combinations;

    public AssemblyAutopilot(World world, ScriptedPointer pointer)
    {
        _world = world;
        _pointer = pointer;
    }

    public Moment FreezeAt { get; set; }

    public bool Frozen { get; private set; }

    /// <summary>How many cell taps were made.</summary>
    public int CellTaps { get; private set; }

    /// <summary>Adds the autopilot before <paramref name="pointerHook"/> (so its events are polled in the same frame) when given.</summary>
    public void Install(IFrameHook? pointerHook = null)
    {
        if (pointerHook != null) _world.RemoveFrameHook(FramePhase.PlatformInput, pointerHook);
        _world.AddFrameHook(FramePhase.PlatformInput, this);
        if (pointerHook != null) _world.AddFrameHook(FramePhase.PlatformInput, pointerHook);
    }

    public void OnFrame(FramePhase phase)
    {
        if (Frozen || !Bind()) return;
        var dt = _world.Time.UnscaledDeltaTime;
        if (_releaseNext)
        {
            _pointer.Release();
            _releaseNext = false;
            return;
        }
        if (CheckFreeze(dt)) return;
        if (_wait > 0)
        {
            _wait -= dt;
            return;
        }
        if (_dragFrame >= 0)
        {
            StepDrag();
            return;
        }
        var ui = _ui!;
        if (ui.MenuState == UiState.MenuEnum.Main)
        {
            ui.GotoGameplay?.Invoke();
            _wait = TapPause;
            return;
        }
        // The box opens while held: keep the finger down until its hint goes.
        if (ui.HintState == UiState.HintEnum.OpenBox)
        {
            if (!_holding)
            {
                _pointer.Press(new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f));
                _holding = true;
            }
            return;
        }
        if (_holding)
        {
            _pointer.Release();
            _holding = false;
            _wait = TapPause;
            return;
        }
        if (_packs is { IsTearing: true, CurrentValue: < 1f })
        {
            _dragFrame = 0;
            return;
        }
        if (_assembly?.Current is { IsCompleted: false } round && _grid != null && round.AssemblyOrder.Length > 0)
        {
            var target = round.TargetPiece;
            if (_grid.GridItemOf(target) is { } item && _grid.Placements.TryGet(item, out var placement) && _grid.Grid != null
                && Camera.Main(_world) is { } camera)
            {
                // The centre of the item's first cell: a footprint's midpoint can fall on the seam between two cells.
                var start = _grid.Grid.CellAt(placement.StartTile.X, placement.StartTile.Y).CenterPosition;
                var p = camera.WorldToScreenPoint(start);
                Tap(new Vector2(p.X, p.Y));
                CellTaps++;
            }
            return;
        }
        if (ui.ConfirmState != UiState.ConfirmEnum.Hidden || ui.HintState == UiState.HintEnum.BuildTap)
            Tap(new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f));
    }

    private bool Bind()
    {
        if (_container != null && _ui != null) return true;
        var container = GameContainer(_world);
        if (container == null) return false;
        if (!container.TryResolve<UiState>(out var ui)) return false;
        _container = container;
        _ui = ui;
        _packs = _world.Scenes.FindObjectOfType<PackOpeningStage>(includeInactive: true);
        _grid = _world.Scenes.FindObjectOfType<GridElements>(includeInactive: true);
        _hints = _world.Scenes.FindObjectOfType<Toybench.Game.AssemblyHints.HintsRenderer>(includeInactive: true);
        if (container.TryResolve<AssemblyStageService>(out var assembly)) _assembly = assembly;
        if (container.TryResolve<SignalBus>(out var bus)) bus.Subscribe<PuzzleCombinationCollision>(OnCombination);
        return true;
    }

    /// <summary>The container of the game scene's context, once it has run; null before.</summary>
    public static DiContainer? GameContainer(World world)
    {
        foreach (var context in world.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true))
        {
            if (!context.IsApplicationContext && context.Container != null && context.Container.HasBinding<UiState>()) return context.Container;
        }
        return null;
    }

    private void OnCombination() => _combinations++;

    private bool CheckFreeze(float dt)
    {
        if (FreezeAt == Moment.None) return false;
        if (_freezeClock < 0f && Reached()) _freezeClock = 0f;
        if (_freezeClock < 0f) return false;
        _freezeClock += dt;
        if (_freezeClock < FreezeDelay) return FreezeAt == Moment.PartsInFlight;
        _world.Time.TimeScale = 0f;
        Frozen = true;
        return true;
    }

    private float FreezeDelay => FreezeAt switch
    {
        Moment.PartsInFlight => 0.55f,
        Moment.GridWithHint => 0.3f,
        _ => 1.4f,
    };

    private bool Reached() => FreezeAt switch
    {
        Moment.PartsInFlight => _packs?.PackShaking?.PuzzleInstance != null,
        Moment.GridWithHint => _assembly?.Current is { CurrentIndex: >= 1 } c && _hints != null && _hints.RenderCount > c.CurrentIndex,
        Moment.Combined => _combinations >= 2,
        _ => false,
    };

    private void StepDrag()
    {
        var y = ScreenHeight * 0.35f;
        var from = new Vector2(ScreenWidth * 0.15f, y);
        var to = new Vector2(ScreenWidth * 0.9f, y);
        if (_dragFrame == 0) _pointer.Press(from);
        else if (_dragFrame <= DragFrames) _pointer.Move(Vector2.Lerp(from, to, (float)_dragFrame / DragFrames));
        else
        {
            _pointer.Release(to);
            _dragFrame = -1;
            _wait = TapPause;
            return;
        }
        _dragFrame++;
    }

    private void Tap(Vector2 position)
    {
        _pointer.Press(position);
        _releaseNext = true;
        _wait = TapPause;
    }

    private float ScreenWidth => _world.Services.TryGet<IWindow>(out var w) && w.Width > 0 ? w.Width : 540f;

    private float ScreenHeight => _world.Services.TryGet<IWindow>(out var w) && w.Height > 0 ? w.Height : 960f;
}
