/*
 * Boots the game on a headless host and gives arcade tests short ways to its services. The
 * constructor installs the engine systems, writes the progress, starts the boot and steps until
 * the Core scene's container exists. After that Get resolves from this container, and the other
 * properties build on it. Input goes through Host.Pointer, for which Screen and DollChest supply
 * pixels.
 */
using System.Numerics;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.Arcade;
using Toybench.Game.Dolls;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Arcade;

/// <summary>
/// The whole game booted headless from the loader into "Core", with an event system, the authored content and
/// a progress in memory that puts the main loop at a level's arcade round (or wherever the caller says).
/// </summary>
internal sealed class ArcadeSceneFixture
{
    /// <summary>
    /// The installers are listed by hand and handed to the module searcher at boot.
    /// </summary>
    private static readonly Type[] s_modules =
        [typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)];

    public ArcadeSceneFixture(int level = 0, string stage = "Arcade", int puzzleRound = 99, int coins = 250)
    {
        Host = new HeadlessHost(w =>
        {
            EngineSystems.Install(w);
            EventSystem.Install(w);
        });
        // The progress has to be stored and registered before GameBoot.Start, so that the game
        // finds it when it loads.
        var prefs = new PreferencesStore(null, Host.Log);
        // Numbers are stored as invariant text. The key prefix is taken from the int version for
        // each key, even for "position", whose value is a plain string.
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "position", stage);
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "puzzle_round", puzzleRound.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.World.Services.Set<IPreferencesStore>(prefs);
        Prefs = prefs;
        GameBoot.Start(Host.World, ContentFixture.Store(Host.Log), new ModuleSearcher(s_modules));
        // Booting is spread over frames, so the host is stepped, for at most 240 frames, until the
        // container is there.
        Host.RunUntil(() => Container != null, 240, "Core container");
    }

    public HeadlessHost Host { get; }

    public PreferencesStore Prefs { get; }

    /// <summary>
    /// Searched afresh on each read, inactive objects included. The application context is skipped
    /// because its container is not the scene's; null means that Core is not up yet.
    /// </summary>
    public DiContainer? Container
    {
        get
        {
            foreach (var context in Host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true))
            {
                if (!context.IsApplicationContext && context.Container != null) return context.Container;
            }
            return null;
        }
    }

    /// <summary>
    /// Valid only once the constructor has finished waiting for the container.
    /// </summary>
    public T Get<T>() where T : class => Container!.Resolve<T>();

    public SignalBus Signals => Get<SignalBus>();

    public DollService Dolls => Get<DollService>();

    public ArcadeInputHandler Handler => Get<ArcadeInputHandler>();

    /// <summary>The screen pixel of a world point through the main camera.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var camera = Camera.Main(Host.World)!;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen pixel of the doll's chest.</summary>
    public Vector2 DollChest()
    {
        // Needs a current doll with its ragdoll built, so wait for the weapon to be armed first.
        // The result is a snapshot and does not follow the doll.
        var doll = Dolls.CurrentDoll!;
        var chest = doll.RagdollController!.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine)!;
        return Screen(chest.Rigidbody.Transform.Position);
    }
}
