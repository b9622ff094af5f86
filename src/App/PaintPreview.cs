using System.Globalization;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Scenes;
using Toybench.Game.UI;
using PaintStage = Toybench.Game.Paint3dStage.Paint3dStage;

namespace Toybench.App;

/// <summary>
/// A developer scene: the real game resumed at the paint stage of a level ("--scene paint-preview[:LEVEL][:finished]",
/// LEVEL 0 to 2), with progress held in memory only, and a scripted finger that sweeps the brush over the part. By
/// default the finger paints about half of the first part and then rests on the screen with the can spraying;
/// with "finished" it paints every round and game time stops once the last part has faded to its finished look.
/// </summary>
internal sealed class PaintPreview : IFrameHook
{
    public const string Prefix = "paint-preview";

    private const float Step = 9f;
    private const float RowGap = 16f;

    private readonly World _world;
    private readonly ScriptedPointer _pointer = new();
    private readonly bool _finish;
    private UiState? _ui;
    private CameraService? _cameras;
    private Game.Paint3dStage.Paint3dRound? _released;
    private Game.Paint3dStage.Paint3dStageSettings? _settings;
    private PaintStage? _stage;
    private bool _pressed;
    private int _leg;
    private int _rounds;
    private Vector2 _position;

    private PaintPreview(World world, bool finish)
    {
        _world = world;
        _finish = finish;
    }

    public static void Build(World world, ResourceStore resources, string options, ILog log)
    {
        var level = 0;
        var finish = false;
        foreach (var part in options.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "finished") finish = true;
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l is >= 0 and <= 2) level = l;
            else log.Warning($"[PaintPreview] Unknown option '{part}'; use a level 0 to 2 or \"finished\".");
        }
        var rounds = LevelsCollection.Load(resources, log).Levels[level].RoundCount;
        var prefs = new PreferencesStore(null, log);
        prefs.SetString("local:level", level.ToString(CultureInfo.InvariantCulture));
        prefs.SetString("local:position", "Paint");
        prefs.SetString("local:puzzle_round", rounds.ToString(CultureInfo.InvariantCulture));
        world.Services.Set<IPreferencesStore>(prefs);
        world.Services.Set(prefs);

        var preview = new PaintPreview(world, finish);
        var input = new PointerInput(preview._pointer);
        // The preview's finger replaces the mouse for the game; it moves before its input is read each frame.
        world.Services.Set(input);
        world.Services.Set<IInputDevice>(preview._pointer);
        world.AddFrameHook(FramePhase.PlatformInput, preview);
        world.AddFrameHook(FramePhase.PlatformInput, input);
        // The studio modules the game scene needs, without the consent popup, which would hold the start-up.
        GameBoot.Start(world, resources, new ModuleSearcher([typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)]));
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.PlatformInput) return;
        _pointer.SetTime(_world.Time.UnscaledTimeAsDouble);
        if (_stage == null && !Attach()) return;
        // Resumed at the paint stage, the painting shot is switched on before the camera service starts, which
        // turns every shot off; it is switched on again here.
        if (_cameras?.Last is { } last && !last.GameObject.ActiveSelf) _cameras.SwitchTo(last);
        var instance = _stage!.Instance;
        if (_ui!.HintState != UiState.HintEnum.Paint || instance == null)
        {
            if (_pressed) Release();
            if (_finish && instance != null && _rounds > 0 && IsLastRoundFaded(instance)) _world.Time.TimeScale = 0f;
            return;
        }
        var round = CurrentRound(instance);
        if (round == null || round == _released) return;
        if (_finish && _pressed && round.Completeness >= _settings!.CompleteThreshold + 0.02f)
        {
            // Lifted past the threshold: the round closes, and the finger waits for the next one.
            Release();
            _released = round;
            return;
        }
        if (!_pressed)
        {
            _position = new Vector2(_world.Services.Get<Engine.Platform.IWindow>().Width * 0.5f, _world.Services.Get<Engine.Platform.IWindow>().Height * 0.5f);
            _pointer.Press(_position);
            _pressed = true;
            _rounds++;
            return;
        }
        // Some way to the threshold: the bar at about 60 percent, the can still spraying.
        if (!_finish && round.Completeness >= _settings!.CompleteThreshold * 0.6f) return;
        Sweep(round);
    }

    private bool Attach()
    {
        if (_world.Scenes.ActiveScene?.Name != SceneNames.Game) return false;
        foreach (var context in _world.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true))
        {
            var c = context.Container;
            if (c == null || !c.HasBinding<UiState>() || !c.HasBinding<PaintStage>()) continue;
            _ui = c.Resolve<UiState>();
            _stage = c.Resolve<PaintStage>();
            _settings = c.Resolve<Game.Paint3dStage.Paint3dStageSettings>();
            _cameras = _world.Scenes.FindObjectOfType<CameraService>(includeInactive: true);
            return true;
        }
        return false;
    }

    private void Sweep(Game.Paint3dStage.Paint3dRound round)
    {
        var (centre, half) = PartOnScreen(round);
        var rows = Math.Max(2, (int)(half.Y * 2f / RowGap) + 1);
        var period = 2 * rows - 2;
        for (var guard = 0; guard < 4; guard++)
        {
            var k = _leg % period;
            var row = k < rows ? k : period - k;
            var target = new Vector2(centre.X + (_leg % 2 == 0 ? half.X : -half.X), centre.Y + half.Y - row * (half.Y * 2f / (rows - 1)));
            var brush = BrushPoint();
            var delta = target - brush;
            if (delta.Length() < Step * 0.5f)
            {
                _leg++;
                continue;
            }
            if (delta.Length() > Step) delta = Vector2.Normalize(delta) * Step;
            _position += delta;
            _pointer.Move(_position);
            // A margin can hold the point back; the leg is then given up.
            if (_world.Time.FrameCount % 90 == 0) _leg++;
            return;
        }
    }

    private Vector2 BrushPoint()
    {
        var window = _world.Services.Get<Engine.Platform.IWindow>();
        return new Vector2(window.Width * 0.5f, window.Height * 0.5f) + _stage!.DragSum;
    }

    private (Vector2 Centre, Vector2 Half) PartOnScreen(Game.Paint3dStage.Paint3dRound round)
    {
        var camera = Camera.Main(_world);
        var window = _world.Services.Get<Engine.Platform.IWindow>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (camera != null)
        {
            foreach (var r in round.Renderers)
            {
                var p = camera.WorldToScreenPoint(r.Transform.Position);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (min.X > max.X) return (new Vector2(window.Width * 0.5f, window.Height * 0.5f), new Vector2(120f, 90f));
        var centre = Vector2.Clamp((min + max) * 0.5f, new Vector2(window.Width * 0.25f, window.Height * 0.3f), new Vector2(window.Width * 0.75f, window.Height * 0.7f));
        var half = new Vector2(MathF.Min(window.Width * 0.3f, (max.X - min.X) * 0.5f + 70f), MathF.Min(window.Height * 0.12f, (max.Y - min.Y) * 0.5f + 50f));
        return (centre, half);
    }

    private static Game.Paint3dStage.Paint3dRound? CurrentRound(Game.Paint3dStage.PaintingPrefab instance)
    {
        foreach (var r in instance.PaintRounds)
        {
            if (r.InProgress) return r;
        }
        return null;
    }

    private bool IsLastRoundFaded(Game.Paint3dStage.PaintingPrefab instance)
    {
        var rounds = instance.PaintRounds;
        if (rounds.Length == 0 || _rounds < rounds.Length) return false;
        var last = rounds[^1];
        if (!last.InProgress) return false;
        foreach (var fade in last.Fades)
        {
            if (!fade.IsFinished) return false;
        }
        return true;
    }

    private void Release()
    {
        _pointer.Release(_position);
        _pressed = false;
        _leg = 0;
    }
}
