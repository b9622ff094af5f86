/*
 * Checks that the commands showing an ad after a level hold their signal chain until the ad is
 * over and let it go on whatever the result. Chain wires LevelCompleted to the ad command under
 * test and then to AfterAd, whose arrival is written to a journal. An empty journal thus means the
 * chain is still waiting.
 */
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class TemplateAdCommandsTests
{
    public sealed class AfterAd
    {
    }

    private static (TemplateFixture, FakeAdvertiser, List<string>) Chain<TCommand>() where TCommand : ShowAdCommand
    {
        var t = new TemplateFixture();
        var advertiser = new FakeAdvertiser();
        var levels = new CountingLevelProvider(new PrefabLevelBuilder { LevelsOrder = new LevelsOrder() });
        // The level number is the part after @ in the advertiser's Asked entries, hence
        // LevelCompleted@4.
        levels.MoveTo(4);
        t.Container.BindInstance<IAdvertiser>(advertiser);
        t.Container.BindInstance<ILevelProvider>(levels);
        t.Bus.DeclareSignal<LevelCompleted>();
        t.Bus.DeclareSignal<AfterAd>();
        t.Container.BindSignalToCommand<LevelCompleted>().To<TCommand>().To<SignalWrapper<AfterAd>>();
        t.Container.Start();
        var journal = new List<string>();
        t.Bus.Subscribe<AfterAd>(() => journal.Add("after"));
        return (t, advertiser, journal);
    }

    [Fact]
    public void WithoutAnAdTheChainGoesOnAtOnce()
    {
        var (t, advertiser, journal) = Chain<ShowLevelCompletedAdCommand>();
        t.Bus.Fire(new LevelCompleted());
        Assert.Equal(new[] { "LevelCompleted@4" }, advertiser.Asked);
        Assert.Empty(advertiser.Shown);
        Assert.Equal(new[] { "after" }, journal);
    }

    [Theory]
    [InlineData(AdWatchResult.Watched)]
    [InlineData(AdWatchResult.Closed)]
    [InlineData(AdWatchResult.NotAvailable)]
    public void WithAnAdTheChainWaitsForItsEndWhateverTheResult(AdWatchResult result)
    {
        var (t, advertiser, journal) = Chain<ShowLevelCompletedAdCommand>();
        advertiser.Available = true;
        t.Bus.Fire(new LevelCompleted());
        Assert.Equal(new[] { "LevelCompleted" }, advertiser.Shown);
        Assert.Empty(journal);

        // Completing the pending ad resumes the chain inside SetResult, with no host step between.
        advertiser.Pending!.SetResult(result);
        Assert.Equal(new[] { "after" }, journal);
    }

    [Fact]
    public void TheFailedCommandAsksForItsOwnPlacement()
    {
        var (t, advertiser, _) = Chain<ShowLevelFailedAdCommand>();
        advertiser.Available = true;
        // The signal is still LevelCompleted, so the LevelFailed placement can only come from the
        // command type.
        t.Bus.Fire(new LevelCompleted());
        Assert.Equal(new[] { "LevelFailed" }, advertiser.Shown);
    }
}
