/*
 * Assembles the assembly round by hand, from the world and its services up to the stage service,
 * so tests can play it with taps. The constructor wires everything in order of dependence and ends
 * with one step; after that a test drives time with Step or RunUntil and input with TapCell or
 * TapItemOf. A tap starts from a cell's world position, is turned into a screen point by the
 * camera and goes in through the Input object that the ray cast and the tap service share.
 * TestAssets and BuildMarkers supply the timings and table positions that the scene needs.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Framework.Foundation;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Content;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Puzzle;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.AssemblyStage;

/// <summary>
/// The assembly round as the game scene builds it (grid, counters, model copy, hints, packs), over three copies of
/// a level built in code, in a world stepped at 60 frames a second, with taps cast through the real ray cast.
/// </summary>
public sealed class AssemblyFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The order matters: the routine runner and tween manager go into the world before anything
    /// that may animate, the signals are declared before the services receive the bus, and the
    /// markers and camera exist before the stage is built from them.
    /// </summary>
    public AssemblyFixture(LevelData level, int savedRound = 0, AssemblyStageAssets? assets = null)
    {
        World = new World(Log);
        RoutineRunner.Install(World);
        _ = new TweenManager(World);
        Host = World.CreateObject("routines").AddComponent<CoroutineProvider>();
        Bus = new SignalBus(Log);
        GameSignals.DeclareAll(Bus);
        var builder = new LevelContentBuilder();
        Levels = new LevelsCollection();
        // The three levels hold the same content under different names, so a test can move on to a
        // next level without the layout changing.
        for (var i = 0; i < 3; i++) Levels.Levels.Add(builder.Build("Levels/Test" + i, level));
        // Saved progress goes in before GameState is made from it, so a test can begin in a later
        // round by passing savedRound.
        Save = new FakeSave(new FakeSave.Values(0, GameStage.Assembly, 0, savedRound, 0));
        State = new GameState(Levels, Save, Log);
        Markers = BuildMarkers(World);
        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        // Puts the camera above and in front of the table and turns it only after it has been
        // moved, because the direction to look in depends on where it stands. Taps need the grid
        // cells to be in its view.
        cameraObject.Transform.Position = new Vector3(0.45f, 2.95f, -1.45f);
        cameraObject.Transform.LookAt(new Vector3(0.45f, 0.76f, -0.1f));
        Parts = AssemblyStageBuilder.Build(World, Markers, Levels, null, Camera, assets ?? TestAssets());
        // Taken from the built parts rather than from the argument, so the tutorial and the
        // service use the same settings object as the stage, also when the default assets are
        // used.
        Settings = Parts.Assets.Assembly;
        Tutorial = new AssemblyTutorialHelper(Settings, Host, Ui);
        Service = new AssemblyStageService(Parts.GridElements, Parts.TargetModel, State, Parts.Hints, Parts.Counters, Ui, Settings, Bus,
            Host, Tutorial, Levels, World);
        Raycast = new AssemblyCellRaycast(Input, World);
        Tap = new WaitForTapService(Input, Bus);
        // Gives the new objects a first frame, so a test starts with the scene already running.
        Step();
    }

    /// <summary>
    /// Filled by its initializer, which runs before the constructor body, so the world and the bus
    /// can both log to it from the start.
    /// </summary>
    public RecordingLog Log { get; } = new();

    public World World { get; }

    public CoroutineProvider Host { get; }

    public SignalBus Bus { get; }

    public LevelsCollection Levels { get; }

    public FakeSave Save { get; }

    public GameState State { get; }

    public UiState Ui { get; } = new();

    public TapInput Input { get; } = new();

    public CoreMarkers Markers { get; }

    public Camera Camera { get; }

    public AssemblyStageParts Parts { get; }

    public AssemblyStageSettings Settings { get; }

    public AssemblyTutorialHelper Tutorial { get; }

    public AssemblyStageService Service { get; }

    public AssemblyCellRaycast Raycast { get; }

    public WaitForTapService Tap { get; }

    public Grid Grid => Parts.Grid;

    public GridElements Elements => Parts.GridElements;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Tests the condition before the first step, so one that already holds returns 0. The
    /// condition is asked again after the loop and should therefore have no side effects; if it is
    /// still false after max frames, the test fails with the text in what.
    /// </summary>
    public int RunUntil(Func<bool> until, int max = 2000, string what = "condition")
    {
        var frames = 0;
        while (!until() && frames < max)
        {
            Step();
            frames++;
        }
        Assert.True(until(), $"{what} did not hold within {max} frames.");
        return frames;
    }

    /// <summary>Taps the screen over the centre of cell (x, y), through the camera and the physics ray cast.</summary>
    public void TapCell(int x, int y)
    {
        // The projected point's depth is dropped, since a tap is only a place on the screen;
        // whatever lies first under that point takes the ray, so a cell hidden behind something
        // can't be reached this way.
        var p = Camera.WorldToScreenPoint(Grid.CellAt(x, y).CenterPosition);
        Input.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the first cell of the item that holds the piece.</summary>
    public void TapItemOf(PuzzlePiece piece)
    {
        // The piece must belong to an item that is placed on the grid at this moment; the check
        // below fails the test for an item without a placement, rather than tapping a wrong cell.
        var item = Elements.GridItemOf(piece)!;
        Assert.True(Elements.Placements.TryGet(item, out var placement));
        TapCell(placement.StartTile.X, placement.StartTile.Y);
    }

    /// <summary>Short, even timings so a round plays in a few dozen frames.</summary>
    public static AssemblyStageAssets TestAssets()
    {
        // At 60 frames a second a jump of 0.3 s takes 18 frames, a wrong move of 0.1 s takes 6,
        // and the tutorial hint comes after 60. Tests that wait a fixed number of frames depend on
        // these values.
        var assets = new AssemblyStageAssets
        {
            Assembly = new AssemblyStageSettings
            {
                JumpPower = 0.2f, NumJumps = 1, JumpDuration = 0.3f, WrongHight = 0.05f, WrongMoveDuration = 0.1f, PunchForce = 0.02f,
                PunchVibrato = 4, RotateDuration = 0.2f, OffsetLen = 0.1f, TutorialHintDelay = 1f,
            },
            PackOpening = new Toybench.Game.PackageOpeningStage.PackOpeningSettings
            {
                SpawnItemDelay = 0.1f, MoveToGridDuration = 0.3f, WidthToProgress = 0.5f, MinValueToOpen = 0.4f, ClosingSpeed = 1f,
                OpeningSpeed = 2f, PunchYForce = 0.05f, OutMoveDuration = 0.2f, PunchCount = 2, PunchUpDuration = 0.05f,
                PunchDownDuration = 0.05f, PackMoveDuration = 0.1f, PackRotateDuration = 0.1f,
            },
            Combination = new Toybench.Game.RoundsCombination.RoundsCombinationSettings
            {
                FirstTableDuration = 0.2f, DefaultCombinedToDuration = 0.2f, DefaultRoundToDuration = 0.2f, DefaultToTableDelay = 0.1f,
                DefaultCombinedTableDuration = 0.2f, PostAnimationDelay = 0.25f,
            },
        };
        return assets;
    }

    private static CoreMarkers BuildMarkers(World world)
    {
        // Creates a marker object for each name in the list but ArcadeMarkers and registers it
        // under that name. The ones that matter to the round are then moved to fixed places, which
        // works only after SetMarker has filled the properties.
        var root = world.CreateObject("CoreMarkers");
        var markers = root.AddComponent<CoreMarkers>();
        var i = 0;
        foreach (var name in CoreMarkers.Names)
        {
            if (name == nameof(CoreMarkers.ArcadeMarkers)) continue;
            var go = world.CreateObject(name, root.Transform);
            // Spreads the markers 0.1 apart along x, so no two start at the same spot; i isn't
            // raised for the skipped name, which keeps the spacing even.
            go.Transform.Position = new Vector3(0.1f * i, 1f, 0.3f);
            markers.SetMarker(name, go.Transform);
            i++;
        }
        // Places the pack between the camera and the grid, with the spawn point 0.1 above it and
        // the path point further in and lower, so pieces travel up out of the pack and then down
        // towards the table.
        markers.PackForOpen.Position = new Vector3(0.45f, 1.15f, -0.45f);
        markers.PiecesSpawnMarker.Position = new Vector3(0.45f, 1.25f, -0.4f);
        markers.DistributePathMarker.Position = new Vector3(0.45f, 1.05f, -0.1f);
        markers.CombinationTable.Position = new Vector3(0f, 0.75f, 0.2f);
        markers.CombinationTableUp.Position = new Vector3(0f, 1.2f, 0.2f);
        markers.CombinationTo.Position = new Vector3(0f, 0.95f, 0.2f);
        markers.AssemblyRoundMarker.Position = new Vector3(0f, 0.95f, 0.25f);
        return markers;
    }
}
