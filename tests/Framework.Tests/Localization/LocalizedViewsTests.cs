/*
 * Runs the localization module inside a real container, signal bus and headless world, and checks
 * that texts, the language button and the switch panel follow the current language. The
 * constructor binds the stores, installs and starts the module, prepares it, and then records each
 * LocalizationSwitched signal. Tests create views through the container so that they are injected,
 * and step the host to give them their first frame. Clicks are made by invoking a button's OnClick
 * directly.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Tests.Localization;

public sealed class LocalizedViewsTests
{
    private readonly HeadlessHost _host = new();
    private readonly DiContainer _container;
    private readonly SignalBus _bus;
    private readonly List<SystemLanguage> _announced = new();
    /// <summary>
    /// The same instance is registered as the settings resource, so a test can change an item here
    /// and the views will see it. Russian is disabled and therefore must not be offered.
    /// </summary>
    private readonly LocalizationSettings _settings = new()
    {
        Items = new List<LocalizationItem>
        {
            new() { Language = SystemLanguage.English },
            new() { Language = SystemLanguage.Russian, Disabled = true },
            new() { Language = SystemLanguage.German },
        },
    };

    public LocalizedViewsTests()
    {
        var resources = new ResourceStore(null, _host.Log);
        // The shared table has no name for German, which the panel needs, so a row is added at its
        // end.
        resources.Register(L10n.LexmireName, LocalizationFixture.Table + "langNameGerman,Deutsch,Deutsch,Deutsch\n");
        resources.Register("Settings/LocalizationSettings", _settings);
        _container = new DiContainer(_host.World);
        _bus = _container.InstallSignalBus();
        // Bound under both the class and the interface, so either can be resolved to the same
        // store.
        _container.BindInstance(resources);
        _container.BindInstance<IResourceSource>(resources);
        _container.BindInstance<IPreferencesStore>(new PreferencesStore(null, _host.Log));
        _container.BindInstance<IDeviceLocale>(new FixedLocale("en-GB"));
        var installer = new LocalizationInstaller();
        _container.Install(installer);
        _container.Start();
        // The installer exposes its initializer only as a nullable property, so it is read after
        // installing. It is injected by hand before Prepare is called.
        var initializer = installer.ModuleInitializer!;
        _container.Inject(initializer);
        initializer.Prepare();
        // Subscribing after Prepare keeps the list to switches made by the tests themselves.
        _bus.Subscribe<LocalizationSwitched>(s => _announced.Add(s.SystemLanguage));
    }

    private L10n L10n => _container.Resolve<L10n>();

    private (LocalizedText View, Text Text) MakeText(string key)
    {
        var go = _host.World.CreateObject("Label " + key);
        var text = go.AddComponent<Text>();
        var view = _container.InstantiateComponent<LocalizedText>(go);
        // The key is set after the component is created but before the next host step, when the
        // view first fills in its text.
        view.Key = key;
        return (view, text);
    }

    private OpenLocalizationSwitchButton MakeLanguageButton()
    {
        var go = _host.World.CreateObject("LanguageButton");
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        var name = _host.World.CreateObject("Name", go.Transform).AddComponent<Text>();
        var view = _container.InstantiateComponent<OpenLocalizationSwitchButton>(go);
        view.LanguageName = name;
        return view;
    }

    /// <summary>
    /// Inactive panels are counted too, while those already destroyed or waiting to be destroyed
    /// are left out.
    /// </summary>
    private List<LocalizationSwitchPanel> Panels() =>
        _host.World.Scenes.FindObjectsOfType<LocalizationSwitchPanel>(includeInactive: true).Where(p => !p.IsDestroyed && !p.GameObject.IsDestroying).ToList();

    [Fact]
    public void TextsAndTheLanguageButtonFollowASwitchMadeInThePanel()
    {
        var (_, hello) = MakeText("hello");
        var (_, missing) = MakeText("nowhere");
        var button = MakeLanguageButton();
        // The views show their texts from their first frame, so one step has to pass before they
        // are read.
        _host.Step();
        Assert.Equal("Hello", hello.Value);
        Assert.Equal("nowhere", missing.Value);
        Assert.Equal("English", button.LanguageName!.Value);

        button.GetComponent<Button>()!.OnClick.Invoke();
        _host.Step();
        var panel = Assert.Single(Panels());
        // The disabled language is not offered; the others keep the settings' order.
        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.German }, panel.LocalizationItems.Select(i => i.Language));
        Assert.Equal(new[] { "English", "Deutsch" }, panel.LocalizationItems.Select(i => i.NameText!.Value));

        // The click updates the texts, the button and the signal list at once, with no step in
        // between. The panel's removal is checked after the next step.
        panel.LocalizationItems[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("Hallo", hello.Value);
        Assert.Equal("Deutsch", button.LanguageName.Value);
        Assert.Equal(new[] { SystemLanguage.German }, _announced);
        _host.Step();
        Assert.Empty(Panels());
    }

    [Fact]
    public void ATextMadeAfterASwitchShowsTheNewLanguageOnItsFirstFrame()
    {
        L10n.SwitchLanguageTo(SystemLanguage.German);
        var (_, hello) = MakeText("hello");
        // Creating the view does not fill the text; this happens on its first frame, by which time
        // German is current.
        Assert.Equal("", hello.Value);
        _host.Step();
        Assert.Equal("Hallo", hello.Value);
    }

    [Fact]
    public void PickingTheCurrentLanguageStillStoresAnnouncesAndCloses()
    {
        var prefs = _container.Resolve<IPreferencesStore>();
        // With the key removed, finding "English" afterwards proves that the click wrote it,
        // though the language did not change.
        prefs.DeleteKey("local:Lang");
        var panel = _container.Resolve<LocalizationSwitchPanelFactory>().Create(_host.World.CreateObject("Root").Transform);
        _host.Step();
        panel.LocalizationItems[0].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("English", prefs.GetString("local:Lang"));
        Assert.Equal(new[] { SystemLanguage.English }, _announced);
        _host.Step();
        Assert.Empty(Panels());
    }

    [Fact]
    public void ALanguageWithoutAnIconShowsNoImageAndOneWithAnIconShowsIt()
    {
        var icon = new Sprite(new Engine.Rendering.Texture2D(4, 4), null, "flag");
        // Item 2 of the settings is German. With Russian disabled, it becomes item 1 in the panel.
        _settings.Items[2].Icon = icon;
        var button = MakeLanguageButton();
        button.Icon = _host.World.CreateObject("Icon", button.Transform).AddComponent<Image>();
        var panel = _container.Resolve<LocalizationSwitchPanelFactory>().Create(_host.World.CreateObject("Root").Transform);
        _host.Step();

        // English has no icon: neither the language button nor its item draws an empty block for it.
        Assert.False(button.Icon.Enabled);
        Assert.Equal(new[] { false, true }, panel.LocalizationItems.Select(i => i.Image!.Enabled));
        Assert.Same(icon, panel.LocalizationItems[1].Image!.Sprite);

        // Switching to German has to turn the button's image back on as well as set its sprite.
        panel.LocalizationItems[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(button.Icon.Enabled);
        Assert.Same(icon, button.Icon.Sprite);
    }

    [Fact]
    public void EachClickMakesAnotherPanel()
    {
        var button = MakeLanguageButton();
        _host.Step();
        button.GetComponent<Button>()!.OnClick.Invoke();
        // Two clicks with no frame between them still make two panels, so nothing merges or blocks
        // the second.
        button.GetComponent<Button>()!.OnClick.Invoke();
        _host.Step();
        Assert.Equal(2, Panels().Count);
    }

    [Fact]
    public void DestroyedTextsStopListeningAndOneDestroyedBeforeItsFirstFrameIsReported()
    {
        var (early, _) = MakeText("hello");
        var (late, lateText) = MakeText("hello");
        _host.Step();
        // Taken once both texts have had their first frame, so the count includes their
        // subscriptions as well as the one made in the constructor.
        var before = _bus.GetSubscriptionCount<LocalizationSwitched>();
        var (unstarted, _) = MakeText("hello");
        // Kept inactive, it never reaches its first frame.
        unstarted.GameObject.SetActive(false);
        _host.Step();
        unstarted.GameObject.Destroy();
        late.GameObject.Destroy();
        _host.Step();

        // Only the late text gives up a subscription. The unstarted one had none to remove, so the
        // count drops by one, not two, and an error is logged for it.
        Assert.Equal(before - 1, _bus.GetSubscriptionCount<LocalizationSwitched>());
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("destroyed before it subscribed"));
        L10n.SwitchLanguageTo(SystemLanguage.German);
        // Fired directly as well, so a handler left behind by the destroyed text would run and
        // change "Hello".
        _bus.Fire(new LocalizationSwitched { SystemLanguage = SystemLanguage.German });
        Assert.Equal("Hello", lateText.Value);
        Assert.False(early.IsDestroyed);
    }
}
