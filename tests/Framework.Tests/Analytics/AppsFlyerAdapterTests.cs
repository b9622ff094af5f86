/*
 * Checks the AppsFlyer adapter, its initializer and the callback component through the calls the
 * SDK records. Events go through the facade with the "af" tag and must arrive as a SendEvent call
 * whose parameter values are text. The start-up test pins the order of the SDK calls, and the
 * callback tests invoke the component in the scene as the SDK would, with plain text.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Tests.Analytics;

public sealed class AppsFlyerAdapterTests
{
    /// <summary>
    /// Numbers use a point whatever the machine's culture: 1.5f becomes "1.5", never "1,5". The
    /// boolean keeps .NET's capitalised "True".
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { 3, "3" },
        { 1.5f, "1.5" },
        { -2.25, "-2.25" },
        { "Main Menu", "Main Menu" },
        { true, "True" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ParametersAreSentAsTheirInvariantText(object value, string text)
    {
        using var rig = new AnalyticsRig().Start();
        rig.Analytics.TrackGameEventWithTag("af", "level_start", new Dictionary<string, object> { ["level_num"] = value });

        // The start-up calls stand in the same list, so the lookup filters by operation.
        var sent = rig.AppsFlyer.Calls.FindLast(c => c.Operation == "SendEvent")!;
        Assert.Equal(new KeyValuePair<string, object>("level_num", text), Assert.Single(sent.Parameters!));
    }

    [Fact]
    public void AnEventWithoutParametersIsSentWithAnEmptyDictionary()
    {
        using var rig = new AnalyticsRig().Start();
        rig.Analytics.TrackGameEventWithTag("af", "first");
        rig.Analytics.TrackGameEventWithTag("af", "second");

        var sent = rig.AppsFlyer.Calls.FindAll(c => c.Operation == "SendEvent");
        Assert.Equal(new[] { "first", "second" }, sent.ConvertAll(c => c.EventName));
        // The parameters must be an empty collection and not null, unlike the console platform,
        // which tells the two cases apart.
        Assert.All(sent, c => Assert.Empty(c.Parameters!));
    }

    [Fact]
    public void AValueWithoutTextFailsTheSendAndTheFacadeLogsIt()
    {
        using var rig = new AnalyticsRig().Start();
        // A null value has no text, so the conversion throws before the SDK is called. The logged
        // message names the key, and the console still prints its line.
        rig.Analytics.TrackGameEventWithTag("af", "broken", new Dictionary<string, object> { ["level_num"] = null! });

        Assert.DoesNotContain(rig.AppsFlyer.Calls, c => c.EventName == "broken");
        Assert.Contains(rig.Host.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("'level_num'"));
        Assert.Single(rig.ConsoleLines());
    }

    [Fact]
    public void TheInitializerPutsTheCallbacksInTheSceneThenSetsUpAndStartsTheSdk()
    {
        using var rig = new AnalyticsRig().Start();

        var settings = rig.Container.Resolve<AppsFlyerSettings>();
        // "Log" comes after "Start" because it is written by the conversion-data callback, which
        // the SDK raises once it is started.
        Assert.Equal(
            new[] { "SetDebugLogging", "Initialize", "Start", "Log" },
            rig.AppsFlyer.Calls.ConvertAll(c => c.Operation));
        // The detail shows the key's length only. It also names the scene object that receives the
        // callbacks, so renaming that object breaks this check.
        Assert.Equal($"developer key set ({settings.AppsFlyerDeveloperKey.Length} characters), iOS app id '{settings.IosAppId}', callbacks on 'AppsFlyerObject'",
            rig.AppsFlyer.Calls[1].Detail);
        Assert.Equal("onConversionDataSuccess: " + AppsFlyerSdk.OrganicConversionData, rig.AppsFlyer.Calls[3].Detail);
        var callbacks = rig.Host.World.Scenes.FindObjectOfType<AppsFlyerTrackerCallbacks>(includeInactive: true)!;
        Assert.Same(rig.Host.World.Scenes.KeepAliveScene, callbacks.GameObject.Scene);
    }

    [Theory]
    [InlineData("onConversionDataSuccess")]
    [InlineData("onConversionDataFail")]
    [InlineData("onAppOpenAttribution")]
    [InlineData("onAppOpenAttributionFailure")]
    public void EachCallbackLogsThroughTheSdkUnderItsOwnName(string callback)
    {
        using var rig = new AnalyticsRig().Start();
        var component = rig.Host.World.Scenes.FindObjectOfType<AppsFlyerTrackerCallbacks>(includeInactive: true)!;
        var before = rig.AppsFlyer.Calls.Count;

        // The method is found by name through reflection, so renaming a callback fails here at run
        // time and not at compile time.
        typeof(AppsFlyerTrackerCallbacks).GetMethod(callback)!.Invoke(component, new object[] { "not json" });

        var calls = rig.AppsFlyer.Calls.GetRange(before, rig.AppsFlyer.Calls.Count - before);
        Assert.Equal("Log", calls[0].Operation);
        Assert.Equal(callback + ": not json", calls[0].Detail);
        // The two success callbacks also read the text, which here is no JSON object; the failures do not read it.
        var reads = callback is "onConversionDataSuccess" or "onAppOpenAttribution";
        // A success callback adds a second call when the text cannot be read as an object; a
        // failure callback makes just its own. Neither case may count as an error in the log.
        Assert.Equal(reads ? 2 : 1, calls.Count);
        Assert.Equal(0, rig.Host.Log.ErrorCount);
    }

    [Fact]
    public void CallbackTextBecomesADictionary()
    {
        using var rig = new AnalyticsRig();
        // Parsing needs no started SDK. Whole numbers come back as long, hence 3L, and true comes
        // back as a bool.
        var values = rig.AppsFlyer.ParseCallbackText("{\"status\":\"organic\",\"clicks\":3,\"first_launch\":true}");
        Assert.Equal("organic", values["status"]);
        Assert.Equal(3L, values["clicks"]);
        Assert.Equal(true, values["first_launch"]);
    }
}
