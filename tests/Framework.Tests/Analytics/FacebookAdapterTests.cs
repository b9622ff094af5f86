/*
 * Checks the Facebook adapter around the moment its SDK becomes ready, which happens on a frame
 * after Initialize. Some tests prepare the initializer by hand and step the host themselves, so
 * that they can act before that frame; the others let the rig do it. Signals on the bus show the
 * order in which user id and readiness are announced, and the recorded calls show what reached the
 * SDK.
 */
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Tests.Analytics;

public sealed class FacebookAdapterTests
{
    [Fact]
    public void TrackingBeforeTheSdkHasInitialisedDoesNothingAndRaisesNoError()
    {
        using var rig = new AnalyticsRig();
        var initialized = 0;
        rig.Bus.Subscribe<FacebookInitialized>(() => initialized++);
        // The rig's Start would also step the frame, so the initializer is prepared by hand to
        // leave a gap for the early events.
        var initializer = new FacebookAnalyticsInstaller().ModuleInitializer!;
        rig.Container.Inject(initializer);
        initializer.Prepare();

        rig.Analytics.TrackGameEventWithTag("fb", "early", new Dictionary<string, object> { ["a"] = 1 });
        rig.Analytics.TrackGameEventWithTag("fb", "early");
        Assert.Equal(0, initialized);
        rig.Host.Step();
        rig.Analytics.TrackGameEventWithTag("fb", "late", new Dictionary<string, object> { ["a"] = 1 });

        Assert.Equal(1, initialized);
        // The two early events leave no trace, so they are dropped and not queued: four calls in
        // all, with "late" as the last.
        Assert.Equal(new[] { "Initialize", "Initialized", "ActivateApp", "LogAppEvent" }, rig.Facebook.Calls.ConvertAll(c => c.Operation));
        Assert.Equal("late", rig.Facebook.Calls[3].EventName);
        Assert.Null(rig.Facebook.Calls[3].Detail);
        Assert.Equal(0, rig.Host.Log.ErrorCount);
    }

    [Fact]
    public void ASignedInUserIsReportedBeforeTheInitialisedSignal()
    {
        using var rig = new AnalyticsRig();
        var order = new List<string>();
        rig.Bus.Subscribe<FacebookIdReceived>(s => order.Add("id " + s.UserId));
        rig.Bus.Subscribe<FacebookInitialized>(() => order.Add("initialized"));
        // The token has to be set before Start, because the completion callback reads it.
        rig.Facebook.CurrentAccessToken = new FacebookAccessToken("u42");

        rig.Start();

        Assert.Equal(new[] { "id u42", "initialized" }, order);
    }

    [Fact]
    public void AStartUpThatFindsTheSdkInitialisedWithATokenOnlyReportsTheUser()
    {
        using var rig = new AnalyticsRig().Start();
        var order = new List<string>();
        rig.Bus.Subscribe<FacebookIdReceived>(s => order.Add("id " + s.UserId));
        rig.Bus.Subscribe<FacebookInitialized>(() => order.Add("initialized"));
        // The SDK is already initialised here, so the second Prepare publishes the user id but
        // neither calls Initialize again nor repeats the readiness signal.
        rig.Facebook.CurrentAccessToken = new FacebookAccessToken("u7");

        var again = new FacebookAnalyticsInstaller().ModuleInitializer!;
        rig.Container.Inject(again);
        again.Prepare();
        rig.Host.Step();

        Assert.Equal(new[] { "id u7" }, order);
        Assert.Single(rig.Facebook.Calls, c => c.Operation == "Initialize");
    }

    [Theory]
    [InlineData("")]
    [InlineData("12ab")]
    [InlineData(" 123")]
    public void WithoutAValidAppIdTheSdkIsNeverStarted(string appId)
    {
        using var rig = new AnalyticsRig(r => r.Register("Settings/FacebookSettings", new FacebookSettings { AppId = appId })).Start();

        Assert.Empty(rig.Facebook.Calls);
        rig.Analytics.TrackGameEvent("untagged");
        // An untagged event goes to every platform, Facebook included, and its adapter must ignore
        // it quietly while the SDK is not started.
        Assert.Empty(rig.Facebook.Calls);
        Assert.Equal(0, rig.Host.Log.ErrorCount);
    }

    [Fact]
    public void AFailingCompletionCallbackIsLoggedAndContained()
    {
        using var rig = new AnalyticsRig();
        rig.Facebook.Initialize(() => throw new InvalidOperationException("callback broke"));
        rig.Host.Step();

        // The SDK counts as initialised even though its callback threw.
        Assert.True(rig.Facebook.IsInitialized);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.Contains("callback broke"));
    }
}
