/*
 * Checks how debug options are routed to their lists, clamped, stored and reported. The
 * constructor wires a router to three option lists that share one preferences store and one
 * headless host, and xUnit builds the class anew for each case, so nothing carries over. The first
 * two tests go through Make and Add into the router, while the rest call Init on an option
 * directly. Callbacks append to lists, so the assertions cover the number and order of reports as
 * well as their values.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

public sealed class DebugOptionsTests
{
    private readonly HeadlessHost _host = new();
    private readonly PreferencesStore _prefs;
    private readonly DebugOptionsRouter _router;
    private readonly List<string> _reports = new();

    public DebugOptionsTests()
    {
        _prefs = new PreferencesStore(null, _host.Log);
        _router = new DebugOptionsRouter
        {
            FloatOptions = new FloatOptions(_prefs, _host.World),
            ToggleOptions = new ToggleOptions(_prefs, _host.World),
            InvokableOptions = new InvokableOptions(_prefs, _host.World),
        };
    }

    /// <summary>
    /// Any kind other than "float" or "toggle" yields the invokable option, whose action would
    /// leave "show" in the reports if something ran it.
    /// </summary>
    private IDebugOption Make(string kind) => kind switch
    {
        "float" => new FloatOption { Name = "Speed", Min = 0, Max = 2, Default = 0.5f, OnValueChanged = v => _reports.Add("float " + v) },
        "toggle" => new ToggleOption { Name = "Fog", Default = true, OnValueChanged = v => _reports.Add("toggle " + v) },
        _ => new InvokableOption { Name = "Ads", InvocationsList = { new NamedInvocation("Show", () => _reports.Add("show")) } },
    };

    /// <summary>
    /// The switch recovers the concrete type, so each AddOption call is bound at compile time to
    /// the right kind of option.
    /// </summary>
    private void Add(IDebugOption option)
    {
        switch (option)
        {
            case FloatOption f:
                _router.AddOption(f);
                break;
            case ToggleOption t:
                _router.AddOption(t);
                break;
            case InvokableOption i:
                _router.AddOption(i);
                break;
        }
    }

    private (int Floats, int Toggles, int Invokables) Counts() =>
        (_router.FloatOptions.Options.Count, _router.ToggleOptions.Options.Count, _router.InvokableOptions.Options.Count);

    [Theory]
    [InlineData("float", 1, 0, 0, "local:Speed", "0.5", "float 0.5")]
    [InlineData("toggle", 0, 1, 0, "local:Fog", "True", "toggle True")]
    [InlineData("invokable", 0, 0, 1, null, null, null)]
    public void EachKindGoesToItsOwnListAndIsInitialisedWhenKept(string kind, int floats, int toggles, int invokables,
        string? key, string? stored, string? report)
    {
        // The flags must be on before Add: the next test leaves them untouched, and there the same
        // registration keeps and stores nothing.
        _router.FloatOptions.KeepsOptions = _router.ToggleOptions.KeepsOptions = _router.InvokableOptions.KeepsOptions = true;
        var option = Make(kind);
        Add(option);
        Assert.Equal((floats, toggles, invokables), Counts());
        // The fallback "?" matches no expected text, so a key that was never written fails here.
        // The invokable row has no key because it holds no value to store.
        if (key != null) Assert.Equal(stored, _prefs.GetString(key, "?"));
        Assert.Equal(report == null ? Array.Empty<string>() : new[] { report }, _reports);
        Assert.DoesNotContain("show", _reports);
    }

    [Theory]
    [InlineData("float")]
    [InlineData("toggle")]
    [InlineData("invokable")]
    public void InThisBuildRegistrationKeepsNothingAndInitialisesNothing(string kind)
    {
        var option = Make(kind);
        Add(option);
        Assert.Equal((0, 0, 0), Counts());
        Assert.False(_prefs.HasKey("local:" + option.Name));
        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData(5f, 3f, "3")]
    [InlineData(-1f, 0f, "0")]
    [InlineData(2.25f, 2.25f, "2.25")]
    [InlineData(float.PositiveInfinity, 3f, "3")]
    [InlineData(float.NegativeInfinity, 0f, "0")]
    // No place on the slider: the default stands in, as for a value that cannot be read.
    [InlineData(float.NaN, 1f, "1")]
    public void AFloatOptionClampsStoresAndReportsTheStoredValue(float set, float expected, string stored)
    {
        var reported = new List<float>();
        var option = new FloatOption { Name = "Time Scale", Min = 0, Max = 3, Default = 1, OnValueChanged = reported.Add };
        option.Init(_prefs, _host.Log);
        option.Value = set;
        // Init reports the default 1 first, then the assignment reports what was kept. Setting 5
        // gives 1, 3; setting NaN gives 1, 1, so an assignment is reported even when it lands on
        // the current value.
        Assert.Equal(new[] { 1f, expected }, reported);
        Assert.Equal(expected, option.Value);
        Assert.Equal(stored, _prefs.GetString("local:Time Scale"));
    }

    [Fact]
    public void AnOptionRestoredFromAnEarlierValueReportsItNotTheDefault()
    {
        // Both values are seeded before Init and differ from the defaults, so the single report
        // expected from each option can only come from the store.
        _prefs.SetString("local:Time Scale", "2.5");
        _prefs.SetString("local:Fog", "False");
        var floats = new List<float>();
        var toggles = new List<bool>();
        new FloatOption { Name = "Time Scale", Min = 0, Max = 3, Default = 1, OnValueChanged = floats.Add }.Init(_prefs, _host.Log);
        new ToggleOption { Name = "Fog", Default = true, OnValueChanged = toggles.Add }.Init(_prefs, _host.Log);
        Assert.Equal(new[] { 2.5f }, floats);
        Assert.Equal(new[] { false }, toggles);
    }

    [Theory]
    [InlineData("50", 3f)]
    [InlineData("-2", 0f)]
    [InlineData("3", 3f)]
    [InlineData("Infinity", 3f)]
    [InlineData("-Infinity", 0f)]
    [InlineData("NaN", 1f)]
    public void AValueRestoredOutsideTheLimitsIsReportedAndKeptWithinThem(string stored, float expected)
    {
        _prefs.SetString("local:Time Scale", stored);
        var reported = new List<float>();
        var option = new FloatOption { Name = "Time Scale", Min = 0, Max = 3, Default = 1, OnValueChanged = reported.Add };
        option.Init(_prefs, _host.Log);
        // One report is expected, already clamped: a stored "50" yields 3 alone, not 50 followed
        // by 3. Both limits are inclusive, as the row "3" shows.
        Assert.Equal(new[] { expected }, reported);
        Assert.Equal(expected, option.Value);
    }

    [Fact]
    public void AnOptionWithoutACallbackStillStoresAndOneSetBeforeInitIsRefused()
    {
        var toggle = new ToggleOption { Name = "Quiet" };
        // The setter throws before Init, and the message names the option. The refusal does no
        // lasting harm: Init and a second assignment then work on the same object, with no
        // callback attached.
        var e = Assert.Throws<InvalidOperationException>(() => toggle.Value = true);
        Assert.Contains("\"Quiet\" was set before Init", e.Message);
        toggle.Init(_prefs, _host.Log);
        toggle.Value = true;
        Assert.Equal("True", _prefs.GetString("local:Quiet"));
    }
}
