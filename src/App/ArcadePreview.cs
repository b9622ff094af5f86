using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;
using Toybench.Game.Arcade;
using Toybench.Game.Dolls;
using Toybench.Game.Scenes;

namespace Toybench.App;

/// <summary>
/// A developer scene: the real game started at a level's arcade round ("--scene arcade-preview:N", N the
/// level 0 to 2) with the progress kept in memory and a stand-in finger that holds on the
/// doll's left arm once the weapon is armed. ":stand" (or ":stand:N") drops the doll at once, so the round
/// goes straight on to the stand and the coin popup; ":arm" (or ":arm:N") stops the clock just after the first
/// part breaks off; ":menu:N" opens the menu's endless arcade before round 1 of level N. Nothing is saved.
/// </summary>
internal static class ArcadePreview
{
    public const string Prefix = "arcade-preview";

    public static void Build(World world, ResourceStore resources, string view, ILog log)
    {
        var parts = view.Split(':', StringSplitOptions.RemoveEmptyEntries);
        var stand = parts.Length > 0 && parts[0] == "stand";
        var freeze = parts.Length > 0 && parts[0] == "arm";
        var menu = parts.Length > 0 && parts[0] == "menu";
        var levelText = stand || freeze || menu ? (parts.Length > 1 ? parts[1] : "0") : (parts.Length > 0 ? parts[0] : "0");
        if (!int.TryParse(levelText, out var level) || level is < 0 or > 2)
        {
            log.Warning($"[ArcadePreview] Level '{levelText}' is not 0, 1 or 2; showing level 0.");
            level = 0;
        }

        var store = new PreferencesStore(null, log);
        store.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "position", menu ? "Menu" : "Arcade");
        store.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "coins", "250");
        // Past every assembly round, so the main loop goes straight on to the arcade.
        store.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "puzzle_round", menu ? "0" : "99");
        // Consent as already given, so the loader goes straight on to the game.
        store.SetInt(Framework.Consent.UserConsentManager.PlayerPrefsConsentKey, 1);
        world.Services.Set<IPreferencesStore>(store);
        world.Services.Set(store);

        var driver = world.CreateObject("ArcadePreviewDriver");
        world.Scenes.DontDestroyOnLoad(driver);
        var d = driver.AddComponent<Driver>();
        d.KillAtOnce = stand;
        d.FreezeAfterBreak = freeze;
        d.OpenArcadeTab = menu;
        GameBoot.Start(world, resources);
    }

    private sealed class Driver : Component
    {
        private ArcadeInputHandler? _handler;
        private Game.UI.UiState? _ui;
        private DollService? _dolls;

        private float _brokenFor = -1f;

        public bool KillAtOnce { get; set; }

        /// <summary>Opens the menu's arcade tab once the menu shows.</summary>
        public bool OpenArcadeTab { get; set; }

        /// <summary>Stops the clock a moment after the first part breaks, so a screenshot shows it flying off.</summary>
        public bool FreezeAfterBreak { get; set; }

        protected override void Update()
        {
            if (!Bind()) return;
            if (OpenArcadeTab && _ui is { MenuState: Game.UI.UiState.MenuEnum.Main, GotoArcade: not null })
            {
                OpenArcadeTab = false;
                _ui.GotoArcade();
            }
            var doll = _dolls!.CurrentDoll;
            if (FreezeAfterBreak && doll != null && _brokenFor < 0)
            {
                foreach (var part in doll.Parts)
                {
                    if (part.IsBroken) _brokenFor = 0f;
                }
            }
            if (_brokenFor >= 0)
            {
                _brokenFor += World.Time.UnscaledDeltaTime;
                if (_brokenFor > 0.3f) World.Time.TimeScale = 0f;
                return;
            }
            if (doll == null || !doll.IsAlive) return;
            if (KillAtOnce)
            {
                doll.Death();
                return;
            }
            if (_handler!.ActiveWeapon == null) return;
            var camera = Camera.Main(World);
            var arm = doll.RagdollController?.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.UpperArmLeft);
            var target = arm != null && !arm.IsDisconnected ? arm.Rigidbody.Transform.Position : doll.Transform.Position + new Vector3(0f, 1.3f, 0f);
            if (camera == null) return;
            var screen = camera.WorldToScreenPoint(target);
            _handler.OnInputTick(new Vector2(screen.X, screen.Y));
        }

        private bool Bind()
        {
            if (_handler != null && _dolls != null) return true;
            Engine.DI.DiContainer? container = null;
            foreach (var context in World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true))
            {
                if (!context.IsApplicationContext && context.Container != null) container = context.Container;
            }
            if (container == null) return false;
            _handler = container.TryResolve<ArcadeInputHandler>();
            _dolls = container.TryResolve<DollService>();
            _ui = container.TryResolve<Game.UI.UiState>();
            return _handler != null && _dolls != null;
        }
    }
}
