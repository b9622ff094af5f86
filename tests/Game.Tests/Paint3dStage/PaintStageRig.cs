using System.Numerics;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;
using Toybench.Game.UI;
using Paint3dStageService = Toybench.Game.Paint3dStage.Paint3dStage;

namespace Toybench.Game.Tests.Paint3dStage;

/// <summary>
/// The real game booted headless with its progress saved at the paint stage of a level, so the main loop goes
/// straight to the paint rounds; records the paint signals in the order they come.
/// </summary>
internal sealed class PaintStageRig
{
    private static readonly Type[] s_modules =
        [typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)];

    public PaintStageRig(int level)
    {
        Host = new HeadlessHost();
        var store = ContentFixture.Store(Host.Log);
        var rounds = LevelsCollection.Load(ContentFixture.Store(new RecordingLog()), new RecordingLog()).Levels[level].RoundCount;
        var prefs = new PreferencesStore(null, Host.Log);
        prefs.SetString("local:level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetString("local:position", "Paint");
        prefs.SetString("local:puzzle_round", rounds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.World.Services.Set<IPreferencesStore>(prefs);
        GameBoot.Start(Host.World, store, new ModuleSearcher(s_modules));
        Host.RunUntil(() => Host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        var container = Container = Host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true)
            .Select(c => c.Container).First(c => c != null && c.HasBinding<UiState>())!;
        _cameras = Host.World.Scenes.FindObjectOfType<CameraService>(includeInactive: true)!;
        Ui = container.Resolve<UiState>();
        Settings = container.Resolve<Toybench.Game.Paint3dStage.Paint3dStageSettings>();
        Stage = container.Resolve<Paint3dStageService>();
        var bus = container.Resolve<SignalBus>();
        bus.Subscribe<PaintingRoundStarted>(s => Signals.Add($"{nameof(PaintingRoundStarted)} {s.RoundIndex}"));
        bus.Subscribe<PaintCanOpened>(_ => Signals.Add(nameof(PaintCanOpened)));
        bus.Subscribe<PaintCanShakeTicked>(_ => ShakeTicks.Add(Host.World.Time.Time));
        bus.Subscribe<PaintingFinished>(s => Signals.Add($"{nameof(PaintingFinished)} {s.LevelName}"));
    }

    private readonly CameraService _cameras;

    public HeadlessHost Host { get; }

    public Toybench.Engine.DI.DiContainer Container { get; }

    public UiState Ui { get; }

    public Paint3dStageService Stage { get; }

    public Toybench.Game.Paint3dStage.Paint3dStageSettings Settings { get; }

    public List<string> Signals { get; } = new();

    /// <summary>Scaled game time of each shake tick.</summary>
    public List<float> ShakeTicks { get; } = new();

    public Vector2 Centre => new(Host.Window.Width * 0.5f, Host.Window.Height * 0.5f);

    /// <summary>The brush point now: the screen centre moved by the round's summed drag.</summary>
    public Vector2 BrushPoint => Centre + Stage.DragSum;

    /// <summary>
    /// Presses where the pointer is and steers the brush point, at most <paramref name="step"/> pixels a frame,
    /// along rows <paramref name="rowGap"/> pixels apart over <paramref name="area"/> (centre and half size, in
    /// pixels), back and forth, until the running part is painted to <paramref name="completeness"/> or
    /// <paramref name="maxFrames"/> have passed; releases on the frame after. Returns the frames moved.
    /// </summary>
    public int PaintUntil(float completeness, int maxFrames, Vector2 areaCentre, Vector2 halfSize, float rowGap = 14f, float step = 12f)
    {
        var round = Stage.Instance!.PaintRounds[RoundIndex()];
        var pointer = Host.Pointer.Position;
        Host.Pointer.Press(pointer);
        Host.Step();
        DragFrames(round, completeness, maxFrames, areaCentre, halfSize, rowGap, step, ref pointer, out var frames);
        Host.Pointer.Release(pointer);
        Host.Step();
        return frames;
    }

    /// <summary>As <see cref="PaintUntil"/>, with the finger already down and left down at the end.</summary>
    public void DragFrames(Toybench.Game.Paint3dStage.Paint3dRound round, float completeness, int maxFrames, Vector2 areaCentre,
        Vector2 halfSize, float rowGap, float step, ref Vector2 pointer, out int frames)
    {
        var rows = Math.Max(1, (int)(halfSize.Y * 2f / rowGap) + 1);
        if (rows == 1) rows = 2;
        var leg = 0;
        frames = 0;
        var stuck = 0;
        while (frames < maxFrames && round.Completeness < completeness)
        {
            // Rows go down and back up again; each leg crosses the area once.
            var period = Math.Max(1, 2 * rows - 2);
            var k = leg % period;
            var row = k < rows ? k : period - k;
            var y = areaCentre.Y - halfSize.Y + (rows == 1 ? halfSize.Y : row * (halfSize.Y * 2f / (rows - 1)));
            var target = new Vector2(areaCentre.X + (leg % 2 == 0 ? halfSize.X : -halfSize.X), y);
            var delta = target - BrushPoint;
            if (delta.Length() < step * 0.5f || stuck > 30)
            {
                leg++;
                stuck = 0;
                continue;
            }
            var before = BrushPoint;
            if (delta.Length() > step) delta = Vector2.Normalize(delta) * step;
            pointer += delta;
            frames++;
            Host.Pointer.Move(pointer);
            Host.Step();
            // A margin holds the point back: the leg is given up rather than pushed against it.
            stuck = Vector2.Distance(before, BrushPoint) < 0.5f ? stuck + 1 : 0;
        }
    }

    /// <summary>
    /// Where to sweep for the running part: around its shapes' centres on screen, kept inside the middle of the
    /// window where the brush point can go (centre and half size, in pixels).
    /// </summary>
    public (Vector2 Centre, Vector2 HalfSize) PartOnScreen()
    {
        var camera = Toybench.Engine.Rendering.Camera.Main(Host.World)!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in Stage.Instance!.PaintRounds[RoundIndex()].Renderers)
        {
            var p = camera.WorldToScreenPoint(r.Transform.Position);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var w = Host.Window.Width;
        var h = Host.Window.Height;
        min = Vector2.Max(min - new Vector2(60f, 45f), new Vector2(w * 0.06f, h * 0.2f));
        max = Vector2.Min(max + new Vector2(60f, 45f), new Vector2(w * 0.94f, h * 0.8f));
        var centre = (min + max) * 0.5f;
        var half = Vector2.Max((max - min) * 0.5f, new Vector2(20f));
        return (centre, half);
    }

    public int RoundIndex()
    {
        var rounds = Stage.Instance!.PaintRounds;
        for (var i = 0; i < rounds.Length; i++)
        {
            if (rounds[i].InProgress) return i;
        }
        throw new InvalidOperationException("No paint round is in progress.");
    }

    /// <summary>Steps until the paint hint shows, the painting phase of a round.</summary>
    public void WaitForPainting(int maxFrames = 600) =>
        Host.RunUntil(() =>
        {
            KeepPaintingShot();
            return Ui.HintState == UiState.HintEnum.Paint;
        }, maxFrames, "the paint hint");

    /// <summary>
    /// Resumed at the paint stage, the sequencer switches to the painting shot before the camera service has started,
    /// and its start turns every shot off again; the shot is switched on once more, as the first frames would.
    /// </summary>
    public void KeepPaintingShot()
    {
        if (_cameras.Last is { } last && !last.GameObject.ActiveSelf) _cameras.SwitchTo(last);
    }
}
