/*
 * Wires the real state, debug, tap and sequencer services to fake input, saves, levels and stages,
 * and drives them frame by frame. The constructor builds everything and initializes the menu;
 * starting a sequence is left to the test. Run repeats Step until a condition holds, and Step lets
 * the scripted player act before the world advances. AutoTap and AutoPlay switch off either half
 * of that player.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Toybench.Game.Utilities;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;

namespace Toybench.Game.Tests.Fakes;

/// <summary>
/// The game's logic services over fake stages, in a world stepped at 60 frames per second. The scripted
/// player taps whenever a tap wait listens and presses play whenever the main menu tab shows.
/// </summary>
public sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The order follows the dependencies: State needs Levels and Save, Debug needs Flags, Core
    /// needs State, Tap and Debug, and Main needs Core and Menu. Log, Input, Ui and Stages come
    /// from property initializers, which run before this body.
    /// </summary>
    public GameFixture(FakeSave save, int[]? rounds = null, bool withStages = true, bool development = true, DebugService.Skips skips = DebugService.Skips.None)
    {
        World = new World(Log);
        Runner = RoutineRunner.Install(World);
        // The scene is registered under its name with a builder that creates nothing.
        World.Scenes.AddToBuild("Loader", _ => { });
        Host = World.CreateObject("routines").AddComponent<CoroutineProvider>();
        Bus = new SignalBus(Log);
        Toybench.Game.Events.GameSignals.DeclareAll(Bus);
        Save = save;
        // By default there are three levels, with two, one and three assembly rounds.
        Levels = new FakeLevels(rounds ?? [2, 1, 3]);
        State = new GameState(Levels, Save, Log);
        Flags = new FakeDebugFlags { SkipSet = skips };
        Debug = new DebugService(new BuildInfo { IsDevelopmentBuild = development }, Flags);
        Tap = new WaitForTapService(Input, Bus);
        Core = new CoreStages(State, Ui, Tap, Bus, Debug, World);
        Menu = new MenuSequencer(Ui, Bus);
        Main = new MainSequencer(Host, State, Core, Menu, World);
        // When false, the stage services are not assigned, so a test can run the sequencers
        // without them.
        if (withStages)
        {
            Core.CameraService = Stages;
            Core.InterstitialsService = Stages;
            Core.AssemblyStageService = Stages;
            Core.Paint3dStage = Stages;
            Core.RoundsCombinationService = Stages;
            Core.PackOpeningStage = Stages;
            Core.PacksSelectionStageService = Stages;
            Core.BoxUnloadingStage = Stages;
            Core.BoxOpeningStage = Stages;
            Core.CansInsideTable = Stages;
            Core.MenuBoxes = Stages;
            Core.StandStage = Stages;
            Core.SoftPacksService = Stages;
            Core.ArcadeStage = Stages;
            Menu.CameraService = Stages;
            Menu.InfiniteArcadeStage = Stages;
            Menu.SoftPacksService = Stages;
            Menu.RoundsCombinationService = Stages;
            Menu.FadeTransitionService = Stages;
            Menu.InterstitialsService = Stages;
        }
        // Comes after the stage services are assigned, and runs with or without them.
        Menu.Initialize();
    }

    public RecordingLog Log { get; } = new();

    public World World { get; }

    public RoutineRunner Runner { get; }

    public CoroutineProvider Host { get; }

    public SignalBus Bus { get; }

    public FakeInput Input { get; } = new();

    public UiState Ui { get; } = new();

    public FakeStages Stages { get; } = new();

    public FakeSave Save { get; }

    public FakeLevels Levels { get; }

    public GameState State { get; }

    public FakeDebugFlags Flags { get; }

    public DebugService Debug { get; }

    public WaitForTapService Tap { get; }

    public CoreStages Core { get; }

    public MenuSequencer Menu { get; }

    public MainSequencer Main { get; }

    public bool AutoTap { get; set; } = true;

    public bool AutoPlay { get; set; } = true;

    /// <summary>
    /// Counts the taps made by Step; a test that calls Input.PointerDown itself does not raise it.
    /// </summary>
    public int Taps { get; private set; }

    /// <summary>Steps frames until <paramref name="until"/> holds (tested before each frame), at most <paramref name="max"/>.</summary>
    public int Run(Func<bool> until, int max = 5000)
    {
        // Stays 0 when the condition already holds. The default limit of 5000 frames is about 83
        // seconds of world time.
        var frames = 0;
        while (!until() && frames < max)
        {
            Step();
            frames++;
        }
        // Evaluates the condition once more, so it still passes if the last allowed frame met it.
        // The condition should therefore have no side effects.
        Assert.True(until(), $"Stopped after {frames} frames without reaching the condition.");
        return frames;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The player acts in the input phase, before the routines of the frame.
            if (AutoTap && Input.PointerDownHandlers > 0)
            {
                // At most one tap per frame, and only while a pointer-down handler is attached, so
                // Taps counts taps that something was listening for.
                Taps++;
                Input.PointerDown(new System.Numerics.Vector2(270, 480));
            }
            // Tested after the tap, so a menu opened by the tap's handlers gets its play press in
            // the same frame. The press repeats each frame while the state stays Main.
            if (AutoPlay && Ui.MenuState == UiState.MenuEnum.Main) Ui.GotoGameplay?.Invoke();
            World.Step(Frame);
        }
    }
}
