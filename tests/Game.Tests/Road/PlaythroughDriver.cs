using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;
using Toybench.Framework.Foundation;
using Toybench.Game.Arcade;
using Toybench.Game.AssemblyStage;
using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.UI;
using Paint3dPart = Toybench.Game.Paint3dStage.Paint3dRound;
using Paint3dSettings = Toybench.Game.Paint3dStage.Paint3dStageSettings;
using Paint3d = Toybench.Game.Paint3dStage.Paint3dStage;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// Plays the game the way a player does: every press lands where the scene shows the thing to press (a button's
/// rect on its canvas, an object projected through the main camera), and each stage's step runs only while the
/// saved stage says that stage is due. Every wait has a frame budget and fails naming what it waited for.
/// </summary>
public sealed class PlaythroughDriver
{
    private readonly IRoadHost _host;
    private readonly Action<string> _trace;
    private SceneContext? _context;

    public PlaythroughDriver(IRoadHost host, Action<string>? trace = null)
    {
        _host = host;
        _trace = trace ?? (_ => { });
    }

    /// <summary>Frames any one wait may take before it fails (ad breaks and blends fit well inside).</summary>
    public int WaitBudget { get; set; } = 60 * 90;

    /// <summary>Every game signal since the first game scene, across reloads.</summary>
    public SignalRecorder Signals { get; } = new();

    /// <summary>The saved progress after each stage the driver played, in order.</summary>
    public List<ProgressRecord> Progress { get; } = new();

    /// <summary>The weapon of each level's arcade round the driver played, by level.</summary>
    public Dictionary<int, WeaponKind> ArcadeWeapons { get; } = new();

    /// <summary>Called with a name when a stage's first interactive moment is on screen (for screenshots).</summary>
    public Action<string>? OnMoment { get; set; }

    public World World => _host.World;

    /// <summary>The game's host: its pointer and its frame time.</summary>
    public IRoadHost Host => _host;

    /// <summary>The running game scene's container; found again after the scene is reloaded.</summary>
    public DiContainer Scene => RequireContext().Container!;

    public IGameSave Save => Scene.Resolve<IGameSave>();

    public UiState Ui => Scene.Resolve<UiState>();

    /// <summary>The debug skip flags, which pass stages over in a development build.</summary>
    public DebugService Skips => Scene.Resolve<DebugService>();

    public ProgressRecord Snapshot()
    {
        var save = Save;
        return new ProgressRecord(save.Level, save.Stage, save.PuzzleRound, save.Coins, save.ResetCount);
    }

    // ---- start-up ----

    /// <summary>From the "Loader" scene to the game scene, accepting the consent popup when it asks.</summary>
    public void StartGame()
    {
        WaitUntil(() => GameSceneIsRunning() || AcceptButton() != null, "the consent popup or the game scene");
        var accept = AcceptButton();
        if (accept != null)
        {
            _trace("consent popup: Accept");
            OnMoment?.Invoke("consent");
            ClickButton(accept);
        }
        WaitUntil(GameSceneIsRunning, "the game scene");
        Attach();
    }

    private Button? AcceptButton()
    {
        var popup = World.Scenes.FindObjectOfType<GDPRWindowController>();
        var button = popup?.AcceptButton;
        return button != null && button.GameObject.ActiveInHierarchy ? button : null;
    }

    private bool GameSceneIsRunning()
    {
        if (World.Scenes.ActiveScene?.Name != SceneNames.Game) return false;
        var context = FindGameContext();
        return context?.Container != null && context.Container.TryResolve<IGameSave>(out _);
    }

    private SceneContext? FindGameContext()
    {
        foreach (var c in World.Scenes.FindObjectsOfType<SceneContext>())
        {
            if (!c.IsApplicationContext && !c.IsDestroyed && c.GameObject.Scene?.Name == SceneNames.Game) return c;
        }
        return null;
    }

    private SceneContext RequireContext()
    {
        if (_context is { IsDestroyed: false } && _context.Container != null) return _context;
        _context = FindGameContext() ?? throw new InvalidOperationException("The game scene is not running.");
        return _context;
    }

    private void Attach()
    {
        _context = null;
        Signals.Attach(Scene.Resolve<SignalBus>());
    }

    // ---- the road ----

    /// <summary>Plays until the saved progress reaches level <paramref name="level"/>'s box stage (the final screen included on the way).</summary>
    public void PlayUntilLevel(int level, int resetCount)
    {
        while (!(Save.Level == level && Save.Stage is GameStage.Box or GameStage.BeforeFirst && Save.ResetCount == resetCount))
            PlayStage();
    }

    /// <summary>Plays the stage the saved progress says is due, and returns once the saved progress has moved on.</summary>
    public void PlayStage()
    {
        var before = Snapshot();
        if (before.Level >= GameState.LevelsPerCycle)
        {
            PlayFinalScreen();
            return;
        }
        _trace($"stage {before.Stage} of level {before.Level} (round {before.PuzzleRound})");
        switch (before.Stage)
        {
            case GameStage.BeforeFirst:
            case GameStage.Box:
                PlayBox();
                break;
            case GameStage.Menu:
                PlayMenu();
                break;
            case GameStage.Assembly:
                PlayAssemblyRound();
                break;
            case GameStage.Paint:
                PlayPaint();
                break;
            case GameStage.Arcade:
                PlayArcade();
                break;
        }
        WaitUntil(() => ConfirmWhenAsked() || Snapshot() != before, $"the saved progress to move on from {before}");
        Progress.Add(Snapshot());
        _trace($"  saved: {Snapshot()}");
    }

    public void PlayBox()
    {
        WaitUntil(() => Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
        WaitForCameraToSettle();
        OnMoment?.Invoke($"L{Save.Level}-box-start");
        var level = Save.Level;
        TapShelfBox();
        // A development build told to skip the box ends the stage on the tap.
        if (Skips.SkipBoxAll) return;

        WaitUntil(() => Ui.HintState == UiState.HintEnum.OpenBox, "the hold-to-open hint");
        var stage = (BoxOpeningStage)Scene.Resolve<IBoxOpeningStage>();
        var box = World.Scenes.FindObjectOfType<Toybench.Game.BoxOpening.BoxOpening>()!;
        OnMoment?.Invoke($"L{level}-box-open");
        HoldUntil(ToScreen(box.Root.Position, "the box on the table"), () => stage.OpenValue >= 1f, "the box to open");
    }

    /// <summary>Taps the level's box on the shelf (the tap the box stage waits for).</summary>
    public void TapShelfBox()
    {
        var boxes = World.Scenes.FindObjectOfType<MenuBoxes>()!;
        var shelfBox = boxes.Boxes.Count > 0 ? boxes.Boxes[Math.Min(Save.Level, boxes.Boxes.Count - 1)].Transform.Position : Vector3.Zero;
        Tap(ToScreen(shelfBox, "the shelf box"));
    }

    public void PlayMenu()
    {
        WaitUntil(() => Ui.MenuState == UiState.MenuEnum.Main, "the menu's main tab");
        var main = World.Scenes.FindObjectOfType<MenuMain>()!;
        WaitUntil(() => main.Clickthrough is { } b && b.GameObject.ActiveInHierarchy && Interactable(b), "the menu's play button");
        WaitForCameraToSettle();
        // The moment is the menu at rest: its view has faded in, so its buttons show beside the HUD's hint.
        WaitUntil(() => CanvasGroup.AlphaAt(main.GameObject) >= 0.999f, "the menu's fade-in");
        OnMoment?.Invoke($"L{Save.Level}-menu-r{Save.PuzzleRound}");
        ClickButton(main.Clickthrough!);
    }

    public void PlayAssemblyRound()
    {
        if (Skips.SkipAssemblyStage) return;
        var round = Save.PuzzleRound;
        var level = Save.Level;
        var opening = World.Scenes.FindObjectOfType<PackOpeningStage>();
        if (opening != null)
        {
            WaitUntil(() => opening.IsTearing, "the pack to be ready for tearing");
            WaitForCameraToSettle();
            OnMoment?.Invoke($"L{level}-pack-r{round}");
            var width = Screen().X;
            var attempts = 0;
            while (opening.IsTearing && opening.CurrentValue < 1f)
            {
                if (++attempts > 10) throw new InvalidOperationException($"The pack did not tear open after 10 drags (value {opening.CurrentValue}).");
                var y = PackScreenY(opening);
                Drag(new Vector2(width * 0.1f, y), new Vector2(width * 0.9f, y), 0.5f);
                Step(10);
            }
        }

        var service = Scene.TryResolve<IAssemblyStageService>() as AssemblyStageService;
        if (service == null || Skips.SkipAssemblyRound) return;
        WaitUntil(() => service.Current != null, "the assembly round to start");
        var grid = World.Scenes.FindObjectOfType<GridElements>()!;
        var state = service.Current!;
        var shot = false;
        while (!state.IsCompleted)
        {
            var index = state.CurrentIndex;
            var target = state.TargetPiece;
            var item = grid.GridItemOf(target);
            if (item == null)
            {
                // Pieces that found no place on the grid go in by themselves.
                WaitUntil(() => state.CurrentIndex != index, $"piece '{target.Name}' to go in by itself");
                continue;
            }
            if (!shot)
            {
                WaitForCameraToSettle();
                OnMoment?.Invoke($"L{level}-assembly-r{round}");
                shot = true;
            }
            var visible = item.VisiblePiece;
            var point = visible != null ? visible.Transform.Position : grid.WorldPositionOf(target);
            Tap(ToScreen(point, $"the grid item of '{target.Name}'"));
            var ok = TryWaitUntil(() => state.CurrentIndex != index, 240);
            if (!ok)
            {
                // The tap may have come while the model still turned; a second one on the cell's centre.
                Tap(ToScreen(grid.WorldPositionOf(target), $"the cell of '{target.Name}'"));
                WaitUntil(() => state.CurrentIndex != index, $"the tap on piece '{target.Name}' (index {index}) to count");
            }
        }
    }

    public void PlayPaint()
    {
        var level = Save.Level;
        var stage = Scene.TryResolve<IPaint3dStage>() as Paint3d;
        if (stage == null || Skips.SkipPaintingStage) return;
        var threshold = Scene.Resolve<Paint3dSettings>().CompleteThreshold;
        var rounds = Scene.Resolve<GameState>().PaintRoundCount;
        for (var i = 0; i < rounds; i++)
        {
            WaitUntil(() => Ui.HintState == UiState.HintEnum.Paint && stage.Instance != null && RunningPaintRound(stage) != null, $"paint round {i}");
            WaitForCameraToSettle();
            OnMoment?.Invoke($"L{level}-paint-{i}");
            var round = RunningPaintRound(stage)!;
            var strokes = 0;
            while (round.Completeness < threshold)
            {
                if (++strokes > 12) throw new InvalidOperationException($"Paint round {i} stayed at {round.Completeness:P0} after 12 sweeps (needs {threshold:P0}).");
                SweepOver(stage, round, threshold);
            }
            OnMoment?.Invoke($"L{level}-painted-{i}");
            WaitUntil(() => !round.InProgress || round.IsDestroyed, $"paint round {i} to end");
        }
    }

    private static Paint3dPart? RunningPaintRound(Paint3d stage)
    {
        var rounds = stage.Instance?.PaintRounds;
        if (rounds == null) return null;
        foreach (var r in rounds)
        {
            if (r.InProgress) return r;
        }
        return null;
    }

    // The brush point is the screen centre moved by the summed drag, so one press steers it in rows over the
    // part's shapes on screen, back and forth, a few pixels a frame, until the part is painted enough.
    public void SweepOver(Paint3d stage, Paint3dPart round, float threshold)
    {
        var screen = Screen();
        var centre = screen * 0.5f;
        var camera = MainCamera();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in round.Renderers)
        {
            var p = camera.WorldToScreenPoint(r.Transform.Position);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        min = Vector2.Max(min - new Vector2(60f, 45f), new Vector2(screen.X * 0.06f, screen.Y * 0.2f));
        max = Vector2.Min(max + new Vector2(60f, 45f), new Vector2(screen.X * 0.94f, screen.Y * 0.8f));
        var areaCentre = (min + max) * 0.5f;
        var half = Vector2.Max((max - min) * 0.5f, new Vector2(20f));
        const float rowGap = 14f;
        const float step = 12f;
        var rows = Math.Max(2, (int)(half.Y * 2f / rowGap) + 1);
        var period = 2 * rows - 2;
        var pointer = centre;
        Stamp();
        _host.Pointer.Press(pointer);
        _host.Step();
        var leg = 0;
        var stuck = 0;
        for (var frames = 0; frames < 60 * 40 && round.Completeness < threshold && leg < period * 2; frames++)
        {
            var k = leg % period;
            var row = k < rows ? k : period - k;
            var y = areaCentre.Y - half.Y + row * (half.Y * 2f / (rows - 1));
            var target = new Vector2(areaCentre.X + (leg % 2 == 0 ? half.X : -half.X), y);
            var brush = centre + stage.DragSum;
            var delta = target - brush;
            if (delta.Length() < step * 0.5f || stuck > 30)
            {
                leg++;
                stuck = 0;
                continue;
            }
            if (delta.Length() > step) delta = Vector2.Normalize(delta) * step;
            pointer += delta;
            Stamp();
            _host.Pointer.Move(pointer);
            _host.Step();
            stuck = Vector2.Distance(brush, centre + stage.DragSum) < 0.5f ? stuck + 1 : 0;
        }
        Stamp();
        _host.Pointer.Release(pointer);
        _host.Step();
    }

    public void PlayArcade()
    {
        var level = Save.Level;
        if (Skips.SkipArcadeStage) return;
        var arcade = Scene.TryResolve<IArcadeStage>() as ArcadeStage;
        var dolls = World.Scenes.FindObjectOfType<DollService>();
        var input = World.Scenes.FindObjectOfType<ArcadeInput>();
        if (arcade == null || dolls == null || input == null) return;
        // The round is armed once the weapon has flown in and the touch area listens.
        WaitUntil(() => dolls.HasAliveDoll && input.IsActiveAndEnabled && arcade.Instance != null, "the arcade round to arm");
        WaitForCameraToSettle();
        ArcadeWeapons[level] = arcade.Instance!.Kind;
        OnMoment?.Invoke($"L{level}-arcade");
        HoldUntil(ToScreen(DollChest(dolls.CurrentDoll!), "the doll's chest"), () => !dolls.HasAliveDoll, "the doll to die under a held pointer");
        // The stand: the model flies in and its coin reward counts up; the continue tap is taken by the stage's wait.
        WaitUntil(() => ConfirmWhenAsked() || Save.Stage != GameStage.Arcade, "the stand after the arcade round");
    }

    private static Vector3 DollChest(EnemyDoll doll)
    {
        var chest = doll.RagdollController?.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine);
        return chest != null ? chest.Rigidbody.Transform.Position : doll.Transform.Position;
    }

    /// <summary>Taps the confirm label a stage shows ("tap to place", "tap to continue"); false, so waits go on.</summary>
    private bool ConfirmWhenAsked()
    {
        var state = Ui.ConfirmState;
        if (state is not (UiState.ConfirmEnum.Place or UiState.ConfirmEnum.Continue)) return false;
        var buttons = World.Scenes.FindObjectOfType<ConfirmButtons>()!;
        var label = state == UiState.ConfirmEnum.Place ? buttons.Place! : buttons.Continue!;
        if (!label.GameObject.ActiveInHierarchy) return false;
        WaitForCameraToSettle();
        OnMoment?.Invoke($"L{Save.Level}-confirm-{state}-r{Save.PuzzleRound}");
        _trace($"  confirm: {state}");
        Tap(RectCentre(label));
        TryWaitUntil(() => Ui.ConfirmState != state, 120);
        return false;
    }

    public void PlayFinalScreen()
    {
        _trace("final screen");
        WaitUntil(() => Ui.ConfirmState == UiState.ConfirmEnum.FinalScreen, "the final screen");
        var buttons = World.Scenes.FindObjectOfType<ConfirmButtons>()!;
        OnMoment?.Invoke("final-screen");
        var resets = Save.ResetCount;
        var context = RequireContext();
        Tap(RectCentre(buttons.Final!));
        WaitUntil(() => context.IsDestroyed, "the game scene to unload after the final screen");
        StartGame();
        Progress.Add(Snapshot());
        if (Save.ResetCount != resets + 1) throw new InvalidOperationException($"The reset count is {Save.ResetCount} after the final screen, not {resets + 1}.");
    }

    // ---- finding things on screen ----

    public Camera MainCamera()
    {
        var cameras = (CameraService)Scene.Resolve<ICameraService>();
        return cameras.Brain?.OutputCamera ?? throw new InvalidOperationException("The game scene has no main camera.");
    }

    public Vector2 ToScreen(Vector3 world, string what)
    {
        var p = MainCamera().WorldToScreenPoint(world);
        var screen = Screen();
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y)
            throw new InvalidOperationException($"{what} at {world} is off screen ({p}).");
        return new Vector2(p.X, p.Y);
    }

    public Vector2 Screen()
    {
        var camera = MainCamera();
        return new Vector2(camera.TargetWidth, camera.TargetHeight);
    }

    public static Vector2 RectCentre(RectTransform rect)
    {
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"'{rect.Name}' is on no canvas.");
        return canvas.CanvasToScreen(rect.CanvasRect).Center;
    }

    private float PackScreenY(PackOpeningStage opening)
    {
        var view = opening.View ?? opening.GameObject;
        var p = MainCamera().WorldToScreenPoint(view.Transform.Position);
        return p.Z > 0 && p.Y > 0 && p.Y < Screen().Y ? p.Y : Screen().Y * 0.5f;
    }

    private static bool Interactable(Button b) => b.Interactable;

    private void WaitForCameraToSettle()
    {
        var cameras = (CameraService)Scene.Resolve<ICameraService>();
        WaitUntil(() => cameras.Brain is not { IsBlending: true }, "the camera blend to end");
    }

    // ---- pointer and frames ----

    /// <summary>Clicks a UI button at the centre of its rect, after making sure the centre is the button's and nothing covers it.</summary>
    public void ClickButton(Button button)
    {
        var rect = button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Button '{button.Name}' has no rect.");
        var centre = RectCentre(rect);
        var events = World.Services.Get<EventSystem>();
        var hit = events.Raycast(centre);
        if (hit == null || !(hit.GameObject == button.GameObject || hit.Transform.IsChildOf(button.Transform)))
            throw new InvalidOperationException($"Button '{button.Name}' at {centre} is covered by '{hit?.Name ?? "nothing"}'.");
        Tap(centre);
    }

    public void Tap(Vector2 position)
    {
        Stamp();
        _host.Pointer.Press(position);
        _host.Step();
        Stamp();
        _host.Pointer.Release(position);
        _host.Step();
    }

    public void HoldUntil(Vector2 position, Func<bool> done, string what)
    {
        Stamp();
        _host.Pointer.Press(position);
        _host.Step();
        try
        {
            WaitUntil(done, what);
        }
        finally
        {
            Stamp();
            _host.Pointer.Release(position);
            _host.Step();
        }
    }

    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        Stamp();
        _host.Pointer.Press(from);
        _host.Step();
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / _host.FrameTime - 1e-4));
        for (var k = 1; k <= frames; k++)
        {
            Stamp();
            _host.Pointer.Move(Vector2.Lerp(from, to, (float)k / frames));
            _host.Step();
        }
        Stamp();
        _host.Pointer.Release(to);
        _host.Step();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _host.Step();
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        if (!TryWaitUntil(condition, WaitBudget))
            throw new TimeoutException($"'{what}' did not happen within {WaitBudget} frames; saved {TrySnapshot()}, UI {UiSummary()}.");
    }

    public bool TryWaitUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            _host.Step();
        }
        return condition();
    }

    private string TrySnapshot()
    {
        try
        {
            return Snapshot().ToString();
        }
        catch (InvalidOperationException)
        {
            return "(no game scene)";
        }
    }

    private string UiSummary()
    {
        try
        {
            var ui = Ui;
            return $"hint {ui.HintState}, menu {ui.MenuState}, confirm {ui.ConfirmState}, pause {ui.PauseState}";
        }
        catch (InvalidOperationException)
        {
            return "(no game scene)";
        }
    }

    // Events carry the time of the frame that delivers them.
    private void Stamp() => _host.Pointer.SetTime(World.Time.UnscaledTimeAsDouble + _host.FrameTime);
}
