/*
 * Builds a complete small world in its constructor, so that tests can run the stand and the reward
 * popup without the rest of the game. The order matters: levels and save come before the GameState
 * made from them, signals are declared before the services receive the bus, and the popup is
 * constructed before the stage that takes it. Afterwards a test starts a routine with Run, steps
 * Host to move it on, and reads or changes the shared Ui, Input and Signals. Each fixture has its
 * own host, so two can be compared side by side.
 */
using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Game.Content;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Stand;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Stand;

/// <summary>A stand with its points, backdrop and coin popup wired by hand around a small made-up level list.</summary>
internal sealed class StandFixture
{
    /// <summary>
    /// Levels and points are counted separately so that a test can have more of one than of the
    /// other.
    /// </summary>
    public StandFixture(int levels = 3, int points = 3, int coins = 1234, int reward = 100, RewardSettings? timings = null)
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        var world = Host.World;
        Levels = new LevelsCollection();
        for (var i = 0; i < levels; i++)
        {
            // Declared inside the loop, so each template's lambda captures its own name.
            var name = "Stand " + i;
            Levels.Levels.Add(new ItemsOfLevel
            {
                AnalyticsName = "level" + i,
                CoinsReward = reward,
                RoundCount = 1,
                Stand = new Template<PuzzleStandPrefab>(name, w =>
                {
                    var go = w.CreateObject(name);
                    // A turn other than identity, so a test can tell whether a landed model kept
                    // its authored rotation.
                    go.Transform.LocalRotation = EngineMath.Euler(0f, 30f, 0f);
                    return go.AddComponent<PuzzleStandPrefab>();
                }),
            });
        }
        Save = new FakeSave(new FakeSave.Values(0, GameStage.Arcade, coins, 1, 0));
        State = new GameState(Levels, Save, Host.Log);
        Signals = new SignalBus(Host.Log);
        GameSignals.DeclareAll(Signals);
        // Input already exists here because property initialisers run before the constructor body.
        WaitForTap = new WaitForTapService(Input, Signals);
        Timings = timings ?? new RewardSettings
        {
            FadeDuration = 0.2f, MoveDuration = 0.4f, DelayBetweenCoins = 0.05f, RewardCounterDuration = 0.6f,
            DelayBeforeCoins = 0.1f, DelayAfterCoins = 0.3f,
        };

        var markersGo = world.CreateObject("CoreMarkers");
        Markers = markersGo.AddComponent<CoreMarkers>();
        Markers.StandMarker = world.CreateObject("StandMarker").Transform;
        Markers.StandMarker.Position = new Vector3(0f, 1.2f, 2f);
        Markers.StandSpawnMarker = world.CreateObject("StandSpawnMarker").Transform;
        Markers.StandSpawnMarker.Position = new Vector3(0f, 0.5f, 1.5f);

        Reward = RewardPopupBuilder.Build(world);
        Reward.Construct(State, Timings, Signals);

        var standGo = world.CreateObject("StandStage");
        var pts = new Transform[points];
        for (var i = 0; i < points; i++)
        {
            pts[i] = world.CreateObject("Point " + i).Transform;
            // Three points stand at x = -1, 0 and 1, so a model on the wrong point has a different
            // position.
            pts[i].Position = new Vector3(i - 1f, 1.6f, 3.4f);
        }
        var backdrop = world.CreateObject("Backdrop", standGo.Transform);
        backdrop.AddComponent<MeshFilter>();
        // Starts at full alpha and stays reachable through AuthoredBackdrop, so a test can see
        // that the stage fades another material and leaves this one alone.
        AuthoredBackdrop = new Material(new Color(0f, 0f, 0f, 1f), RenderMode.Transparent);
        var renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.Material = AuthoredBackdrop;
        Stand = standGo.AddComponent<StandStage>();
        // Points and backdrop are assigned before Construct, and the backdrop is expected to be
        // hidden once this constructor returns, with no frame stepped.
        Stand.Points = pts;
        Stand.BackGround = renderer;
        Stand.Construct(Levels, Markers, Ui, WaitForTap, Reward, Signals, State);
    }

    public HeadlessHost Host { get; }

    public LevelsCollection Levels { get; }

    public FakeSave Save { get; }

    public GameState State { get; }

    public SignalBus Signals { get; }

    public UiState Ui { get; } = new();

    public FakeInput Input { get; } = new();

    public WaitForTapService WaitForTap { get; }

    public RewardSettings Timings { get; }

    public CoreMarkers Markers { get; }

    public UiRewardService Reward { get; }

    public StandStage Stand { get; }

    public Material AuthoredBackdrop { get; }

    /// <summary>
    /// The routine begins at once, so its first effects can be read before any step. The handle
    /// tells when it is done and can stop it midway.
    /// </summary>
    public RoutineHandle Run(IEnumerator routine) => Host.World.Services.Get<RoutineRunner>().Start(this, routine);
}
