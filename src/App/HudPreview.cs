using System.Numerics;
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Input;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.App;

/// <summary>
/// A developer scene: the game's HUD, settings and menu over a plain table, in one of the states the game
/// puts them in ("--scene hud-preview:box", ":settings", ":menu", ":stand", ":arcade", ":tutorial", ":bars",
/// ":final"), with made-up progress (level 2 of 3, round 1 of 3). Nothing is saved.
/// </summary>
internal static class HudPreview
{
    public const string Prefix = "hud-preview";

    public static void Build(World world, string view, ILog log)
    {
        var grid = BuildTable(world);

        var state = new UiState();
        // One object serves two roles: level data for GameState here, and the arcade weapon
        // catalog bound in the container below.
        var levels = new PreviewLevels();
        var gameState = new GameState(levels, new PreviewSave { Level = 2, PuzzleRound = 1 }, log);
        var signals = new SignalBus(log);
        // Both tab signals are declared before any screen is injected with the bus.
        signals.DeclareSignal<MenuTabEntered>();
        signals.DeclareSignal<MenuTabExited>();
        // A PointerInput must already be registered in the world's services when Build runs;
        // DesktopHost does that in its constructor.
        var input = new InputProvider(new CustomInputSettings(), world.Services.Get<PointerInput>(), world);
        input.Initialize();
        // The container never gets the plain provider: WaitForTapService is handed this wrapper,
        // which also knows the world and the UI state.
        var filtered = new UiAwareInputProvider(input, world, state);

        var container = new DiContainer(world);
        container.BindInstance(state);
        container.BindInstance(gameState);
        container.BindInstance(signals);
        container.Bind<IArcadeWeaponCatalog>().FromInstance(levels);
        // Uses the world's own store when one is registered and creates one otherwise, so the
        // binding is filled either way.
        container.Bind<IPreferencesStore>().FromInstance(world.Services.TryGet<IPreferencesStore>(out var prefs) ? prefs : new PreferencesStore(null, log));
        container.Bind<IUrlOpener>().FromInstance(new RecordingUrlOpener(log));
        container.Bind<IHapticsSwitch>().FromInstance(new HapticsSwitch());
        container.BindInstance(new WaitForTapService(filtered, signals));

        var menu = MenuBuilder.Build(world);
        var hud = HudBuilder.Build(world);
        var settings = SettingsBuilder.Build(world, null, "https://example.com/privacy", "https://example.com/terms");
        var tutorial = TutorialBuilder.Build(world);
        // Injection needs both the finished object trees and all the bindings above, so a new
        // binding belongs before this loop. It also runs before the view is applied, so the
        // screens are already injected when the state changes.
        foreach (var root in new[] { menu.Canvas.GameObject, hud.Canvas.GameObject, settings.GameObject, tutorial.GameObject })
            container.InjectGameObject(root);

        // Menu buttons go somewhere in the preview too: the tabs switch and play goes back to the box stage.
        state.GotoStand += () => state.MenuState = UiState.MenuEnum.Stand;
        state.GotoArcade += () => state.MenuState = UiState.MenuEnum.Arcade;
        state.GotoMenu += () => state.MenuState = UiState.MenuEnum.Main;
        state.GotoGameplay += () => state.MenuState = UiState.MenuEnum.Hidden;

        // The state is fresh, so each case sets just the fields that differ from its defaults. The
        // match is exact and case-sensitive: "Box" or an empty string ends in the default case.
        switch (view)
        {
            case "box":
                state.HintState = UiState.HintEnum.BuildTap;
                state.PauseState = UiState.PauseEnum.Settings;
                break;
            case "settings":
                state.MenuState = UiState.MenuEnum.Main;
                state.ShowSettingsScreen = true;
                break;
            case "menu":
                state.MenuState = UiState.MenuEnum.Main;
                break;
            case "stand":
                state.MenuState = UiState.MenuEnum.Stand;
                break;
            case "arcade":
                state.MenuState = UiState.MenuEnum.Arcade;
                state.SelectedWeapon = 1;
                break;
            case "tutorial":
                // The point just above the loose piece on the table, in world space, not in screen
                // pixels.
                state.TutorialPointerPosition = grid;
                state.ConfirmState = UiState.ConfirmEnum.Place;
                break;
            case "bars":
                state.ShowPaintProgress = true;
                state.PaintProgress = 0.999f;
                state.ShowPieceHint = true;
                state.HintState = UiState.HintEnum.OpenPack;
                break;
            case "doll":
                state.ShowDollHealthBar = true;
                state.DollHealth = 0.625f;
                state.ConfirmState = UiState.ConfirmEnum.Continue;
                break;
            case "final":
                state.ShowLevelCompletion = true;
                state.LevelName = "3";
                state.ConfirmState = UiState.ConfirmEnum.FinalScreen;
                break;
            // Repeats the two assignments of the "box" case, so a change to that view has to be
            // made in both places.
            default:
                log.Warning($"[HudPreview] Unknown view '{view}'; showing the box stage.");
                state.HintState = UiState.HintEnum.BuildTap;
                state.PauseState = UiState.PauseEnum.Settings;
                break;
        }
    }

    /// <summary>A camera over a table with a grid of cells; returns the world point of one cell for the hand.</summary>
    private static Vector3 BuildTable(World world)
    {
        var camGo = world.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 7f, -6f);
        camGo.Transform.LookAt(new Vector3(0, 0, 0.5f));
        camGo.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.72f, 0.86f);
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 20, 0);
        sun.AddComponent<Light>();
        var table = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.78f, 0.58f, 0.4f), "Table");
        table.Transform.LocalScale = new Vector3(7, 0.4f, 7);
        // For a box mesh one unit high, a height of 0.4 centred at -0.2 puts the table top at
        // exactly Y 0, the level the cells are placed from.
        table.Transform.Position = new Vector3(0, -0.2f, 0.5f);
        Vector3 pick = default;
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                var cell = Primitives.CreateObject(world, PrimitiveType.Box, (x + z) % 2 == 0 ? new Color(0.92f, 0.92f, 0.95f) : new Color(0.8f, 0.84f, 0.9f), "Cell");
                cell.Transform.LocalScale = new Vector3(1.1f, 0.15f, 1.1f);
                // A pitch of 1.2 with cells 1.1 wide leaves gaps of 0.1. Subtracting 1 centres the
                // grid on the table: X is -1.2, 0 or 1.2, and Z is -0.7, 0.5 or 1.7.
                cell.Transform.Position = new Vector3((x - 1) * 1.2f, 0.08f, (z - 1) * 1.2f + 0.5f);
                // True for one cell, the middle one of the last column: (1.2, 0.08, 0.5) raised by
                // 0.3 gives (1.2, 0.38, 0.5). With fewer than three columns, pick would stay at
                // the origin.
                if (x == 2 && z == 1) pick = cell.Transform.Position + new Vector3(0, 0.3f, 0);
            }
        }
        var piece = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.95f, 0.45f, 0.2f), "Piece");
        piece.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        piece.Transform.Position = pick;
        // Adds half of the piece's 0.5 height to its centre, so the hand points at its top face:
        // (1.2, 0.63, 0.5).
        return pick + new Vector3(0, 0.25f, 0);
    }

    private sealed class PreviewLevels : ILevelsContent, IArcadeWeaponCatalog
    {
        /// <summary>
        /// Indexed directly by ArcadeLabel, so it needs as many entries as Count reports; index 3
        /// would throw.
        /// </summary>
        private static readonly string[] Labels = ["Blaster", "Rifle", "Hammer"];

        public int LevelCount => 3;

        public int Count => 3;

        public int RoundCount(int level) => 3;

        public int PaintRoundCount(int level) => 2;

        public int CoinsReward(int level) => 10;

        public string AnalyticsName(int level) => "level_" + level;

        public string ArcadeLabel(int level) => Labels[level];

        /// <summary>
        /// No weapon has an icon here, so whatever shows the catalog has to cope with null.
        /// </summary>
        public Sprite? ArcadeIcon(int level) => null;
    }

    private sealed class PreviewSave : IGameSave
    {
        public int Level { get; set; }

        public GameStage Stage { get; set; } = GameStage.Menu;

        public int Coins { get; set; }

        public int PuzzleRound { get; set; }

        public int ResetCount { get; set; }

        public bool RewardPaid { get; set; }

        /// <summary>
        /// Does nothing on purpose: progress lives in the properties above and is gone with this
        /// object.
        /// </summary>
        public void Write()
        {
        }
    }
}
