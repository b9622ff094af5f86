/*
 * Builds the world that the UI tests share: a headless host, fakes for save, levels, input and
 * weapons, and a container holding the services that widgets ask for. The constructor wires all of
 * it first; Hud, Menu, Settings and Tutorial then build their widgets in that world and inject
 * them from the container. Tests drive the result with Host taps and Step, and read the outcome
 * from State, TabEvents and the fakes.
 */
using System.Numerics;
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Input;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.UI;

/// <summary>
/// A headless 540 x 960 host with the engine systems, an event system and the game's UI services bound in a
/// container, so the widgets are built by their builders and injected the way the scene does it.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(FakeSave.Values? save = null, int[]? rounds = null, Action<IPreferencesStore>? prefs = null)
    {
        Host = new HeadlessHost(w =>
        {
            EngineSystems.Install(w);
            EventSystem.Install(w);
        });
        Prefs = new PreferencesStore(null, Host.Log);
        // The callback fills the store before any widget is built, so a widget finds these values
        // when it is injected.
        prefs?.Invoke(Prefs);
        Save = save is { } s ? new FakeSave(s) : new FakeSave();
        Levels = new FakeLevels(rounds ?? [3, 3, 3]);
        GameState = new GameState(Levels, Save, Host.Log);
        Signals = new SignalBus(Host.Log);
        Signals.DeclareSignal<MenuTabEntered>();
        Signals.DeclareSignal<MenuTabExited>();
        // Both handlers write to one list, so a test can check the order of exits and entries
        // across tabs as well as their number.
        Signals.Subscribe<MenuTabEntered>(e => TabEvents.Add("entered:" + e.TabName));
        Signals.Subscribe<MenuTabExited>(e => TabEvents.Add("exited:" + e.TabName));
        Signals.DeclareSignal<WaitForTapResolved>();
        // The cast throws if the host registers another opener. The same instance is bound below,
        // so a link opened by a widget is recorded where the test can read it.
        Urls = (RecordingUrlOpener)Host.World.Services.Get<IUrlOpener>();
        // Property initialisers run before the constructor body, so Input already exists here. It
        // is separate from Host.Input: Host.Tap does not end this wait, only a press on the fake
        // does.
        WaitForTap = new WaitForTapService(Input, Signals);

        Container = new DiContainer(Host.World);
        Container.BindInstance(State);
        Container.BindInstance(GameState);
        Container.BindInstance(Signals);
        Container.BindInstance(WaitForTap);
        Container.Bind<IArcadeWeaponCatalog>().FromInstance(Weapons);
        Container.Bind<IPreferencesStore>().FromInstance(Prefs);
        Container.Bind<IUrlOpener>().FromInstance(Urls);
        Container.Bind<IHapticsSwitch>().FromInstance(Haptics);
    }

    public HeadlessHost Host { get; }

    public UiState State { get; } = new();

    public FakeSave Save { get; }

    public FakeLevels Levels { get; }

    public GameState GameState { get; }

    public SignalBus Signals { get; }

    public List<string> TabEvents { get; } = new();

    public PreferencesStore Prefs { get; }

    public RecordingUrlOpener Urls { get; }

    public HapticsSwitch Haptics { get; } = new();

    public FakeInput Input { get; } = new();

    public WaitForTapService WaitForTap { get; }

    public FakeWeapons Weapons { get; } = new();

    public DiContainer Container { get; }

    public HudWidgets Hud() => Inject(HudBuilder.Build(Host.World), h => h.Canvas.GameObject);

    public MenuScreens Menu(int placeholders = MenuBuilder.DefaultPlaceholders) =>
        Inject(MenuBuilder.Build(Host.World, placeholders: placeholders), m => m.Canvas.GameObject);

    public SettingsScreen Settings(string policy = "https://example.com/privacy", string terms = "https://example.com/terms") =>
        Inject(SettingsBuilder.Build(Host.World, null, policy, terms), s => s.GameObject);

    public TutorialPointer Tutorial() => Inject(TutorialBuilder.Build(Host.World), t => t.GameObject);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The screen pixel at the centre of a UI element.</summary>
    public static Vector2 ScreenCentre(Component element)
    {
        // The element needs a RectTransform under a canvas, or this fails on null. The centre is
        // in canvas units and is converted to screen pixels, the form Host.Tap takes.
        var rt = element.GetComponent<RectTransform>()!;
        return rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
    }

    /// <summary>
    /// Injects the whole object tree under the root and returns what the builder gave. The root is
    /// passed as a function because the HUD and menu results are reached through their canvas, the
    /// others through their own object.
    /// </summary>
    private T Inject<T>(T built, Func<T, GameObject> root)
    {
        Container.InjectGameObject(root(built));
        return built;
    }

    internal sealed class FakeWeapons : IArcadeWeaponCatalog
    {
        public int Count => 3;

        public string ArcadeLabel(int level) => "weapon" + level;

        public Sprite? ArcadeIcon(int level) => null;
    }
}
