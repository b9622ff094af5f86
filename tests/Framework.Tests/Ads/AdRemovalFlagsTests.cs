/*
 * Checks that the two ad removal flags survive a restart, raise the right events and reach the
 * disk at the right moment. A restart is played by opening another store on the same file and
 * building a new AdDisabler on it, so the new one knows only what was really written. The Remove
 * methods save and raise an event, whereas assigning a flag only changes the store until Save is
 * called.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Framework.Ads;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Ads;

public sealed class AdRemovalFlagsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call opens a separate store on the same path. A value visible through a second store
    /// has therefore gone through the file and not through shared memory.
    /// </summary>
    private PreferencesStore OpenStore() => new(_folder.Combine("prefs.json"), _log);

    [Fact]
    public void RemovingAdsReachesTheFileAtOnceAndANewRunStartsWithAdsRemoved()
    {
        var disabler = new AdDisabler(OpenStore(), _log);
        var raised = 0;
        disabler.AdsDisabled += () => raised++;
        Assert.False(disabler.ShouldDisableAds);

        disabler.RemoveAds();

        Assert.Equal(1, raised);
        // No save of our own: the flag must already be on disk, as after a crash.
        var next = new AdDisabler(OpenStore(), _log);
        Assert.True(next.ShouldDisableAds);
        // The two removals are independent: removing ordinary ads leaves rewarded ads on.
        Assert.False(next.ShouldDisableRewardedAds);
    }

    [Fact]
    public void RemovingRewardedAdsRaisesItsOwnEventAndPersists()
    {
        var disabler = new AdDisabler(OpenStore(), _log);
        var ads = 0;
        var rewarded = 0;
        disabler.AdsDisabled += () => ads++;
        disabler.RewardedAdsDisabled += () => rewarded++;

        disabler.RemoveRewardedAds();

        // Comparing both counters at once also proves that the event for ordinary ads stayed
        // silent.
        Assert.Equal((0, 1), (ads, rewarded));
        Assert.True(new AdDisabler(OpenStore(), _log).ShouldDisableRewardedAds);
    }

    [Fact]
    public void SettingAFlagStoresTheTextWithoutFlushingAndRaisesNothing()
    {
        var store = OpenStore();
        var disabler = new AdDisabler(store, _log);
        var raised = 0;
        disabler.AdsDisabled += () => raised++;

        disabler.ShouldDisableAds = true;

        Assert.Equal(0, raised);
        // The flag is kept as the text "True" under a key with the "local:" prefix, so a change of
        // either would lose flags already stored.
        Assert.Equal("True", store.GetString("local:ShouldDisableAds"));
        // A second store still reads false because the assignment has not been flushed; after Save
        // the same check gives true.
        Assert.False(new AdDisabler(OpenStore(), _log).ShouldDisableAds);
        store.Save();
        Assert.True(new AdDisabler(OpenStore(), _log).ShouldDisableAds);
    }

    [Fact]
    public void BothFlagsAreWrittenWithTheirDefaultWhenFirstRead()
    {
        var store = OpenStore();
        // Constructing the object is enough to write both keys, so the instance itself is
        // discarded.
        _ = new AdDisabler(store, _log);
        Assert.True(store.HasKey("local:ShouldDisableAds"));
        Assert.True(store.HasKey("local:ShouldDisableRewardedAds"));
    }
}
