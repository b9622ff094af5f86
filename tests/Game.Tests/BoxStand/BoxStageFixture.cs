/*
 * Gives box-stage tests a stage they can drive frame by frame. The constructor creates the
 * headless host first, then the bus, levels, save and state, then builds the stage and hands these
 * to its parts through their Construct calls. A test starts a game routine with Run, advances the
 * host, and reads the outcome from the stage, the Signals list or the returned flag.
 */
using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Input;
using Toybench.Game.BoxOpening;
using Toybench.Game.BoxUnloading;
using Toybench.Game.Content;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.BoxStand;

/// <summary>
/// The box stage built by its scene builder in a headless world at 60 frames per second, with the authored
/// settings, the real input service over the scripted pointer, and a bus that records every signal in order.
/// </summary>
internal sealed class BoxStageFixture : IFrameHook
{
    public static readonly Vector2 Screen = new(270, 480);

    /// <summary>
    /// Omitted arguments fall back to three levels with 3, 1 and 2 rounds, a save at level 0 in the
    /// Box stage, and assets from the default store. The initialisers of Signals and Ui run before
    /// this body, so both exist when the subscriptions and Opening need them.
    /// </summary>
    public BoxStageFixture(int[]? rounds = null, FakeSave.Values? save = null, BoxStageAssets? assets = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / 60f });
        World = Host.World;
        EngineSystems.Install(World);
        Bus = new SignalBus(Host.Log);
        GameSignals.DeclareAll(Bus);
        // Signals receives the type names of these four; a test that expects another signal in the
        // list has to add its type here.
        foreach (var type in new[] { typeof(BoxPickedUp), typeof(BoxCollision), typeof(BoxShakeTicked), typeof(BoxUnloaded) })
            Bus.Subscribe(type, (Action<object>)(s => Signals.Add(s.GetType().Name)));
        var r = rounds ?? [3, 1, 2];
        Levels = new LevelsCollection();
        // The index goes into the names and colours, so a material tells which level it came from:
        // level 2 gets box2 with red 0.4 and packs2 with green 0.4.
        for (var i = 0; i < r.Length; i++)
        {
            Levels.Levels.Add(new ItemsOfLevel
            {
                AnalyticsName = "lvl" + i,
                RoundCount = r[i],
                PaintRoundCount = 1,
                MenuBoxMaterial = new Material(new Color(0.2f * i, 0.5f, 0.9f)) { Name = "box" + i },
                PacksMaterial = new Material(new Color(0.9f, 0.2f * i, 0.3f)) { Name = "packs" + i },
            });
        }
        Save = new FakeSave(save ?? new FakeSave.Values(0, GameStage.Box, 0, 0, 0));
        State = new GameState(Levels, Save, Host.Log);
        Markers = World.CreateObject("CoreMarkers").AddComponent<CoreMarkers>();
        Assets = assets ?? BoxStageAssets.Load(ResourceStore.CreateDefault(Host.Log), Host.Log);
        Stage = BoxStageBuilder.Build(World, Markers, Levels, null, null, Assets);
        // The fixed seed gives two fixtures the same random sequence, so their packs can be
        // compared number for number.
        Stage.SoftPacks.Random = new Random(7);

        Input = new InputProvider(new CustomInputSettings { TapTime = 0.25f, DragThreshold = 12, SwipeThreshold = 80, MaxSwipeTime = 0.4f, SwipeAngle = 30 },
            Host.Input, World);
        Input.Initialize();
        Stage.MenuBoxes.Construct(Levels, Markers, Assets.Selection, Bus, State);
        Stage.Opening.Construct(Assets.Opening, Bus);
        Stage.SoftPacks.Construct(State, Assets.Unloading, Stage.ForcedUpdater, Levels);
        Opening = new BoxOpeningStage(Input, Markers, Assets.Opening, Stage.Opening, State, Levels, Ui, World);
        Unloading = new BoxUnloadingStage(State, Markers, Stage.Unloading, Assets.Unloading, Stage.SoftPacks, Levels, Bus);
        // The container's tick list, as the scene's would run it.
        World.AddFrameHook(FramePhase.Tick, this);
        Runner = World.CreateObject("Routines");
    }

    public HeadlessHost Host { get; }

    public World World { get; }

    public SignalBus Bus { get; }

    public List<string> Signals { get; } = new();

    public LevelsCollection Levels { get; }

    public FakeSave Save { get; }

    public GameState State { get; }

    public CoreMarkers Markers { get; }

    public BoxStageAssets Assets { get; }

    public BoxStage Stage { get; }

    public InputProvider Input { get; }

    public UiState Ui { get; } = new();

    public BoxOpeningStage Opening { get; }

    public BoxUnloadingStage Unloading { get; }

    public GameObject Runner { get; }

    public void OnFrame(FramePhase phase) => Opening.Tick();

    /// <summary>Starts <paramref name="routine"/> and returns a flag that turns true in the step it ends.</summary>
    public Func<bool> Run(IEnumerator routine)
    {
        // An iterator cannot take ref or out parameters, so a one-element array carries the result
        // from Wrap to the returned delegate.
        var done = new bool[1];
        World.Services.Get<RoutineRunner>().Start(Runner, Wrap(routine, done));
        return () => done[0];
    }

    /// <summary>
    /// The runner finishes the yielded routine before it resumes here, so the flag stays false for
    /// as long as the inner routine is still waiting.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator routine, bool[] done)
    {
        yield return routine;
        done[0] = true;
    }
}
