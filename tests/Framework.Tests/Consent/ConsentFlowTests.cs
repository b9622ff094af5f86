/*
 * Runs the consent manager in a headless world with a fake web client, and checks who gets the
 * popup, what is stored and when the callback comes. A test first prepares `_settings`, `_prefs`
 * and `_web`, then touches `Manager`, which builds the DI container around those same objects on
 * first use. Where the country lookup decides, the host has to be stepped after HandleGdpr; where
 * no request is sent, the popup is expected as soon as the call returns. The last test leaves the
 * manager out and fires the completion signal on the container's bus, to check the stored flag and
 * the mediation call.
 */
using Toybench.Engine.Application;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Consent;
using Toybench.Framework.Foundation;
using Toybench.Framework.Localization;
using Toybench.Framework.Tests.Localization;

namespace Toybench.Framework.Tests.Consent;

public sealed class ConsentFlowTests
{
    /// <summary>
    /// Used both as the address in the settings and as the key the fake client answers for, so the
    /// two must stay the same string.
    /// </summary>
    private const string Lookup = "https://geo.test/json/";

    private readonly HeadlessHost _host = new(w =>
    {
        RoutineRunner.Install(w);
        ApplicationService.Install(w);
    });
    private readonly FakeWebClient _web = new();
    private readonly PreferencesStore _prefs;
    /// <summary>
    /// Registered as the settings resource in Build. Tests change its properties before they first
    /// read `Manager`, so the container is built with the changed values already in place.
    /// </summary>
    private readonly UserConsentSettings _settings = new()
    {
        GeoLookupUrl = Lookup,
        CountryCodesForShowing = ["DE", "FR"],
        TermsLink = "https://toybench.example/terms",
        PrivacyLink = "https://toybench.example/privacy",
    };
    private DiContainer? _container;

    public ConsentFlowTests() => _prefs = new PreferencesStore(null, _host.Log);

    /// <summary>
    /// The entries are "en-US" and "pt-PT", with no "pt-BR", so that the fallback to another region
    /// of the same language can be tested. The other consent tests use these texts too, and each
    /// call returns a new object, so one test's language choice can't reach another.
    /// </summary>
    public static UserConsentLocalization Texts() => new()
    {
        Localizations =
        [
            new UserConsentLanguage { LanguageIso = "en-US", GDPRHeader = " Your privacy ", GDPRDescription = "We use data.", GDPRAcceptButton = "Accept", GDPRTermsButton = "Terms of Use", GDPRPrivacyButton = "Privacy Policy" },
            new UserConsentLanguage { LanguageIso = "pt-PT", GDPRHeader = "Privacidade", GDPRDescription = "Usamos dados.", GDPRAcceptButton = "Aceitar", GDPRTermsButton = "Termos", GDPRPrivacyButton = "Política de Privacidade" },
        ],
    };

    /// <summary>
    /// Built on the first read and kept for the rest of the test. xUnit makes a new instance of the
    /// class for each test case, so no container is shared between cases.
    /// </summary>
    private DiContainer Container => _container ??= Build();

    private UserConsentManager Manager => Container.Resolve<UserConsentManager>();

    private DiContainer Build()
    {
        var resources = new ResourceStore(null, _host.Log);
        resources.Register(UserConsentManager.GDPRSettingsFileName, _settings);
        resources.Register(UserConsentManager.GDPRLocalizationFileName, Texts());
        var c = new DiContainer(_host.World);
        c.InstallSignalBus();
        c.BindInstance<IResourceSource>(resources);
        c.BindInstance<IPreferencesStore>(_prefs);
        c.BindInstance<IWebClient>(_web);
        // "pt-BR" has no entry in Texts on purpose; the popup test relies on getting the "pt-PT"
        // one.
        c.BindInstance<IDeviceLocale>(new FixedLocale("pt-BR"));
        c.Install(new GDPRInstaller());
        c.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle().NonLazy();
        c.Start();
        return c;
    }

    /// <summary>
    /// ServerError is a 503 whose body still names a country, and Malformed is a 200 whose JSON
    /// stops after the colon, so status and body are each tested on their own.
    /// </summary>
    public enum Lookups
    {
        Answers,
        Fails,
        ServerError,
        NeverAnswers,
        Malformed,
    }

    // country: what the lookup answers; popup: whether the player is asked; cons: the stored value afterwards
    // (before any acceptance).
    [Theory]
    [InlineData("DE", false, false, Lookups.Answers, true, 0)]
    [InlineData("DE", true, false, Lookups.Answers, false, 1)]
    [InlineData("US", false, false, Lookups.Answers, false, 0)]
    [InlineData("US", false, true, Lookups.Answers, false, 1)]
    [InlineData("US", true, true, Lookups.Answers, false, 1)]
    [InlineData("", false, true, Lookups.Fails, true, 0)]
    [InlineData("", true, true, Lookups.Fails, false, 1)]
    [InlineData("", false, true, Lookups.ServerError, true, 0)]
    [InlineData("", false, true, Lookups.NeverAnswers, true, 0)]
    [InlineData("", false, true, Lookups.Malformed, true, 0)]
    public void WhoIsAsked(string country, bool consentStored, bool setConsentEvenIfNotShown, Lookups lookup, bool popup, int consAfter)
    {
        if (consentStored) _prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        _settings.SetConsentEvenIfNotShown = setConsentEvenIfNotShown;
        switch (lookup)
        {
            // Doubled braces are literal ones in an interpolated string: for "DE" the body ends in
            // "country_code":"DE"}.
            case Lookups.Answers: _web.Answer(Lookup, 200, $"{{\"ip\":\"203.0.113.9\",\"country_code\":\"{country}\"}}"); break;
            case Lookups.Fails: _web.Fail(Lookup, "no network"); break;
            // The body says US, which with setConsentEvenIfNotShown would store 1 and show
            // nothing. The row expects a popup and 0, so a body that comes with an error status
            // must not count.
            case Lookups.ServerError: _web.Answer(Lookup, 503, "{\"country_code\":\"US\"}"); break;
            case Lookups.NeverAnswers: _web.NeverAnswer = true; break;
            case Lookups.Malformed: _web.Answer(Lookup, 200, "{\"country_code\":"); break;
        }
        var confirmed = 0;

        Manager.HandleGdpr(() => confirmed++);
        // Longer than the lookup's time-out of 1 s, so the NeverAnswers row is decided by now as
        // well.
        _host.StepSeconds(1.2f);

        // Callback and popup exclude each other: while the popup waits for the player, the
        // callback has not run.
        Assert.Equal(popup ? 0 : 1, confirmed);
        Assert.Equal(popup, Manager.CurrentPopup != null);
        Assert.Equal(consAfter, _prefs.GetInt(UserConsentManager.PlayerPrefsConsentKey));
        // One request is expected in every row, including those where consent was already stored.
        Assert.Equal(new[] { new Uri(Lookup) }, _web.Requests);
    }

    [Fact]
    public void ALookupThatNeverAnswersIsGivenUpAfterItsTimeOutOfUnscaledTime()
    {
        _web.NeverAnswer = true;
        // Scaled time now stands still, so only a time-out counted in unscaled time can run out.
        _host.World.Time.TimeScale = 0;
        var confirmed = false;
        Manager.HandleGdpr(() => confirmed = true);

        // 0.8 s is still inside the 1 s limit; the next 0.4 s bring the total to 1.2 s and past
        // it.
        _host.StepSeconds(0.8f);
        Assert.Null(Manager.CurrentPopup);
        _host.StepSeconds(0.4f);
        Assert.NotNull(Manager.CurrentPopup);
        Assert.False(confirmed);
        Assert.True(_host.Log.Contains("Country lookup gave no answer within 1 s"));
    }

    [Fact]
    public void IgnoringTheCountrySendsNothingAndAsks()
    {
        _settings.IgnoreCountry = true;
        // The host is not stepped here: with no lookup to wait for, the popup must exist when the
        // call returns.
        Manager.HandleGdpr(() => { });
        Assert.Empty(_web.Requests);
        Assert.NotNull(Manager.CurrentPopup);
    }

    /// <summary>
    /// Plain http, another scheme, no scheme and an empty address end alike: an error in the log,
    /// no request, and the popup, just as after a failed lookup.
    /// </summary>
    [Theory]
    [InlineData("http://geo.test/json/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("geo.test/json")]
    [InlineData("")]
    public void ALookupAddressThatIsNotHttpsIsNotRequestedAndThePlayerIsAsked(string address)
    {
        _settings.GeoLookupUrl = address;
        Manager.HandleGdpr(() => { });
        Assert.Empty(_web.Requests);
        Assert.NotNull(Manager.CurrentPopup);
        Assert.True(_host.Log.Contains("must be an absolute https URL", Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void ThePopupShowsTheDevicesLanguageOpensItsLinksAndAcceptingStoresConsentBeforeTheCallback()
    {
        _settings.IgnoreCountry = true;
        // Starts as null so that a callback that never ran can be told from one that read 0.
        int? consAtCallback = null;
        Manager.HandleGdpr(() => consAtCallback = _prefs.GetInt(UserConsentManager.PlayerPrefsConsentKey));
        var popup = Manager.CurrentPopup!;
        _host.Step();

        // "pt-BR" has no entry of its own: the same language of another region is chosen.
        Assert.Equal("Privacidade", popup.HeaderText!.Value);
        Assert.Equal("Aceitar", popup.AcceptText!.Value);
        // The shown text has its last space turned into a line break, which the entry in Texts
        // does not contain.
        Assert.Equal("Política de\nPrivacidade", popup.PrivacyText!.Value);
        popup.TermsButton!.OnClick.Invoke();
        popup.PrivacyButton!.OnClick.Invoke();
        var opener = (RecordingUrlOpener)_host.World.Services.Get<IUrlOpener>();
        Assert.Equal(new[] { _settings.TermsLink, _settings.PrivacyLink }, opener.Opened);

        popup.AcceptButton!.OnClick.Invoke();
        // The callback read the key itself, so a 1 here proves that consent was stored before the
        // callback ran.
        Assert.Equal(1, consAtCallback);
        _host.Step();
        Assert.True(popup.GameObject.IsDestroyed);
        Assert.Null(Manager.CurrentPopup);
    }

    [Fact]
    public void TheTestFormOfThePopupStoresNothing()
    {
        Manager.ShowGdprWithoutConsent();
        Manager.CurrentPopup!.AcceptButton!.OnClick.Invoke();
        // Checks for the key and not its value, so that even a stored 0 would fail the test.
        Assert.False(_prefs.HasKey(UserConsentManager.PlayerPrefsConsentKey));
    }

    [Fact]
    public void ApplyingConsentSetsTheStudiosFlagAndTellsTheSdkOnlyOnce()
    {
        var bus = Container.Resolve<SignalBus>();
        var sdk = (LoggedMediationConsent)Container.Resolve<IMediationConsent>();
        // The flag is already written as "False" before any signal is fired, so the "True" below
        // can only come from the signal.
        Assert.Equal("False", _prefs.GetString("local:" + UserConsentSaver.ConsentKey));

        bus.Fire(new ConsentFlowCompleted());
        Assert.Equal("True", _prefs.GetString("local:" + UserConsentSaver.ConsentKey));
        Assert.True(sdk.HasUserConsent);
        Assert.False(sdk.IsAgeRestrictedUser);

        bus.Fire(new ConsentFlowCompleted());
        // The second signal must not reach the SDK again: the log holds this line once after two
        // signals.
        Assert.Single(_host.Log.Lines, l => l.Message == "[Mediation] SetHasUserConsent(True)");
    }
}
