/*
 * Drives a loot box from the receive request to the claim, on a UI host stepped by hand with a
 * scripted advertiser. The constructor installs the loot box modules, binds their flow and places
 * the anchor that box views hang on; Box builds a box with a fixed outcome, and Receive asks for
 * it and returns the window opened. Tests step time past the opening, the entry reveal and the box
 * view's exit before they press buttons. What is granted lands in one shared list, which makes
 * both the order and a double claim visible.
 */
using Toybench.Engine.Templates;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.Economy.TemplateLootBoxes;
using Toybench.Framework.Tests.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.Economy;

public sealed class LootBoxFlowTests
{
    /// <summary>
    /// Writes name and count to the list it is given instead of granting anything. The entries of a
    /// box share that list, so it records the order across them.
    /// </summary>
    private sealed class RecordingLoot : LootType
    {
        public RecordingLoot(List<string> applied) => Applied = applied;

        public List<string> Applied { get; }

        public override void Apply(int count) => Applied.Add($"{Name} {count}");
    }

    /// <summary>
    /// With the step of 5 used in Box, a value of 1 brings no bonus, so an entry authored as 10 is
    /// shown and applied as 10.
    /// </summary>
    private sealed class One : Magnifier
    {
        public override int Value() => 1;
    }

    // Open: half of 0.15 s to full size, then three bounce steps of 0.15 s.
    private const float OpenSeconds = 0.075f + 3 * 0.15f;

    private readonly UIFixture _ui = new();
    private readonly ScriptedAdvertiser _ads = new();
    private readonly List<string> _applied = new();
    private readonly LootBoxViewParent _anchor;

    public LootBoxFlowTests()
    {
        _ui.Container.BindInstance<IAdvertiser>(_ads);
        _ui.Container.Install(new Framework.Economy.TemplateLootBoxes.LootBoxInstaller());
        _ui.Container.Install(new Framework.Economy.LootBoxes.LootBoxInstaller());
        _ui.Container.BindLootBoxFlow();
        _ui.Start();
        // Windows of this flow open under the camera root and box views under the anchor, so both
        // are in the scene, and one frame has run, before a test asks for a box.
        _ui.AddSceneRoot(UIRootType.Camera);
        _anchor = _ui.World.Instantiate(new Template<LootBoxViewParent>("anchor", w => w.CreateObject("Anchor").AddComponent<LootBoxViewParent>()),
            null, _ui.Container.InjectGameObject);
        _ui.Host.Step();
    }

    /// <summary>
    /// All three entries are weightless and the drop count is fixed at 3, so each drops exactly
    /// once in list order and no weighted pick takes place. Single-value ranges pin the amounts to
    /// 10, 2 and 30; gold comes twice, which shows that equal names are not merged.
    /// </summary>
    private LegendaryChest Box(string name = "Chest")
    {
        Loot Entry(string type, int count) => new()
        {
            LootType = new RecordingLoot(_applied) { Name = type },
            Count = new IntRange(count, count),
            Magnifier = new One(),
            MagnifierStep = 5,
            Weightless = true,
        };
        var box = new LegendaryChest
        {
            Name = name,
            Loots = { Entry("gold", 10), Entry("gems", 2), Entry("gold", 30) },
            DropCount = new IntRange(3, 3),
            ViewPath = LootBoxTemplates.LegendaryChestViewPath,
        };
        _ui.Container.Inject(box);
        return box;
    }

    /// <summary>
    /// Works only for the first window of a test, because Assert.Single fails once another has been
    /// opened. Tests with a second box therefore call ReceiveForFree directly.
    /// </summary>
    private T Receive<T>(LegendaryChest box, bool forAd) where T : LootBoxWindow
    {
        if (forAd) box.ReceiveForAd();
        else box.ReceiveForFree();
        return Assert.IsType<T>(Assert.Single(_ui.Factory.OpenedWindows));
    }

    private static float Scale(LootView view) => view.Transform.LocalScale.X;

    [Fact]
    public void AFreeBoxRevealsItsEntriesOneByOneThenOffersTheClaimWhichAppliesThemAndCloses()
    {
        var window = Receive<LootBoxForFreeWindow>(Box(), forAd: false);
        var boxView = _anchor.LootBoxViewInstance!;
        Assert.Equal("Chest", window.LootBoxName!.Value);
        Assert.False(window.ClaimButton!.GameObject.ActiveSelf);
        Assert.Empty(window.LootViews);

        // At half a second an entry, 0.75 s into the reveal is one and a half entries: the first
        // is at full size, the second part way, the third still at zero.
        _ui.Host.StepSeconds(OpenSeconds + window.Delay + 0.75f);
        Assert.Equal(3, window.LootViews.Count);
        Assert.Equal(1f, Scale(window.LootViews[0]), 3);
        Assert.InRange(Scale(window.LootViews[1]), 0.2f, 0.8f);
        Assert.Equal(0f, Scale(window.LootViews[2]));
        Assert.All(window.LootViews, v => Assert.False(v.Blind!.ActiveSelf));
        Assert.Equal(new[] { "10", "2", "30" }, window.LootViews.ConvertAll(v => v.Value!.Value));

        // The box view starts shrinking only once the last entry is in, and the claim waits for it to go.
        var frames = _ui.Host.RunUntil(() => boxView.Transform.LocalScale.X < 1f, what: "the box view to shrink");
        // Three entries take 1.5 s and 0.75 s have passed, so about 0.75 s remain; the bounds
        // leave room for whole frames.
        Assert.InRange(frames * _ui.Host.FrameTime, 0.7f, 0.85f);
        Assert.Equal(1f, Scale(window.LootViews[2]), 3);
        Assert.False(boxView.GameObject.IsDestroyed);
        Assert.False(window.ClaimButton.GameObject.ActiveSelf);

        _ui.Host.StepSeconds(0.2f);
        Assert.True(boxView.GameObject.IsDestroyed);
        Assert.True(window.ClaimButton.GameObject.ActiveSelf);
        Assert.Empty(_applied);

        window.ClaimButton.OnClick.Invoke();
        Assert.Equal(new[] { "gold 10", "gems 2", "gold 30" }, _applied);
        Assert.True(window.IsClosing);
    }

    [Theory]
    [InlineData(AdWatchResult.Closed)]
    [InlineData(AdWatchResult.NotAvailable)]
    public void ARewardedBoxWhoseAdIsNotWatchedStaysCoveredStillOffersTheAdAndRefusingAppliesNothing(AdWatchResult result)
    {
        var window = Receive<LootBoxForRewardedAdWindow>(Box(), forAd: true);
        // The sum covers the opening, the delay, three entries of half a second and 0.3 s for the
        // box view to go. The refuse button has its own further delay and is still hidden.
        _ui.Host.StepSeconds(OpenSeconds + window.Delay + 1.5f + 0.3f);
        Assert.True(window.ClaimButton!.GameObject.ActiveSelf);
        Assert.False(window.RefuseButton!.GameObject.ActiveSelf);
        Assert.All(window.LootViews, v => Assert.True(v.Blind!.ActiveSelf));

        window.ClaimButton.OnClick.Invoke();
        _ads.Finish(result);
        // An ad that was not watched leaves the button as an ad button, so a second click shows a
        // second ad.
        window.ClaimButton.OnClick.Invoke();
        Assert.Equal(new[] { "LootBox", "LootBox" }, _ads.Shown);
        _ads.Finish(AdWatchResult.Closed);
        Assert.All(window.LootViews, v => Assert.True(v.Blind!.ActiveSelf));

        _ui.Host.StepSeconds(window.DelayBeforeRefuseButton + 0.1f);
        Assert.True(window.RefuseButton.GameObject.ActiveSelf);
        window.RefuseButton.OnClick.Invoke();
        Assert.True(window.IsClosing);
        Assert.Empty(_applied);
    }

    [Fact]
    public void AWatchedAdUncoversTheEntriesAndTurnsTheButtonIntoTheClaim()
    {
        var window = Receive<LootBoxForRewardedAdWindow>(Box(), forAd: true);
        _ui.Host.StepSeconds(OpenSeconds + window.Delay + 1.5f + 0.3f + window.DelayBeforeRefuseButton);
        Assert.True(window.RefuseButton!.GameObject.ActiveSelf);

        window.ClaimButton!.OnClick.Invoke();
        _ads.Finish(AdWatchResult.Watched);

        Assert.All(window.LootViews, v => Assert.False(v.Blind!.ActiveSelf));
        Assert.Equal("Claim", window.ClaimButton.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.False(window.RefuseButton.GameObject.ActiveSelf);
        // Watching only unlocks the loot. The next click claims it and shows no further ad, so
        // Shown keeps one entry.
        Assert.Empty(_applied);

        window.ClaimButton.OnClick.Invoke();
        Assert.Equal(new[] { "gold 10", "gems 2", "gold 30" }, _applied);
        Assert.True(window.IsClosing);
        Assert.Single(_ads.Shown);
    }

    [Fact]
    public void WithRewardedAdsUnavailableTheClaimClickDoesNothing()
    {
        var window = Receive<LootBoxForRewardedAdWindow>(Box(), forAd: true);
        _ui.Host.StepSeconds(OpenSeconds + window.Delay + 1.5f + 0.3f);
        _ads.Available = false;

        window.ClaimButton!.OnClick.Invoke();

        Assert.Empty(_ads.Shown);
        Assert.False(window.IsClosing);
        Assert.Empty(_applied);
    }

    [Fact]
    public void ASecondBoxReplacesTheViewOnTheAnchor()
    {
        Receive<LootBoxForFreeWindow>(Box("First"), forAd: false);
        var first = _anchor.LootBoxViewInstance!;

        Box("Second").ReceiveForFree();
        _ui.Host.Step();

        Assert.True(first.GameObject.IsDestroyed);
        Assert.NotSame(first, _anchor.LootBoxViewInstance);
        Assert.Same(_anchor.Transform, _anchor.LootBoxViewInstance!.Transform.Parent);
        // Replacing the view does not close the first window; both stay open, each with its own
        // claim.
        Assert.Equal(2, _ui.Factory.OpenedWindows.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWindowWhoseViewASecondBoxReplacedStillRevealsItsEntriesAndOffersItsClaim(bool secondAtOnce)
    {
        var first = Receive<LootBoxForFreeWindow>(Box("First"), forAd: false);
        // Replaced while the first view pops in, or while the first entries scale in.
        _ui.Host.StepSeconds(secondAtOnce ? 0.1f : OpenSeconds + first.Delay + 0.2f);
        Box("Second").ReceiveForFree();
        var second = Assert.IsType<LootBoxForFreeWindow>(_ui.Factory.OpenedWindows[^1]);

        // Counted from the second request, this outlasts a complete opening and reveal with time
        // to spare, so a button still hidden means a window that is stuck rather than slow.
        _ui.Host.StepSeconds(OpenSeconds + first.Delay + 3 * LootBoxWindow.EntryScaleDuration + 1f);

        Assert.True(second.ClaimButton!.GameObject.ActiveSelf);
        Assert.True(first.ClaimButton!.GameObject.ActiveSelf, "the first window waits for ever for the view that was replaced");
        Assert.Equal(3, first.LootViews.Count);
        first.ClaimButton.OnClick.Invoke();
        // Only the first window is claimed, so the shared list holds one set of three although
        // both boxes have the same loot.
        Assert.Equal(new[] { "gold 10", "gems 2", "gold 30" }, _applied);
    }

    [Fact]
    public void TheChainOpensTheWindowOnTheCameraRootAndABoxWithoutAViewTemplateOpensNone()
    {
        var window = Receive<LootBoxForFreeWindow>(Box(), forAd: false);
        Assert.Equal(UIRootType.Camera, window.Transform.Parent!.Parent!.GetComponent<UIRoot>()!.Type);

        var bare = Box("Bare");
        bare.ViewPath = "LootBoxes/Views/Nothing";
        bare.ReceiveForFree();

        Assert.Single(_ui.Factory.OpenedWindows);
        Assert.True(_ui.Host.Log.Contains("Bare", Engine.Logging.LogLevel.Error));
    }

    // An emptied loot list (or only weightless entries below the drop count) cannot be rolled: the chain reports it
    // and the player is left with no window to claim nothing from or watch an ad for.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoxThatCannotBeRolledLeavesNoWindowAndNoViewBehind(bool forAd)
    {
        var box = Box("Empty");
        box.Loots.Clear();
        if (forAd) box.ReceiveForAd();
        else box.ReceiveForFree();
        _ui.Host.StepSeconds(1f);

        Assert.Empty(_ui.Factory.OpenedWindows);
        // Either outcome is accepted: the view was never placed, or it was placed and then
        // destroyed.
        Assert.True(_anchor.LootBoxViewInstance is null or { IsDestroyed: true });
        Assert.True(_ui.Host.Log.Contains("Empty", Engine.Logging.LogLevel.Error) || _ui.Host.Log.Contains("Empty", Engine.Logging.LogLevel.Exception));
        Assert.Empty(_ads.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondTapOnClaimWhileTheWindowFadesOutClaimsNothing(bool forAd)
    {
        var box = Box();
        LootBoxWindow window = forAd ? Receive<LootBoxForRewardedAdWindow>(box, forAd: true) : Receive<LootBoxForFreeWindow>(box, forAd: false);
        _ui.Host.StepSeconds(OpenSeconds + window.Delay + 1.5f + 0.3f);
        if (forAd)
        {
            window.ClaimButton!.OnClick.Invoke();
            _ads.Finish(AdWatchResult.Watched);
        }

        window.ClaimButton!.OnClick.Invoke();
        // A step of 0.05 s lands inside the fade, with the window closing but still there. The
        // direct Claim call bypasses the button, so disabling the button alone would not be
        // enough; the window itself has to refuse a second claim.
        _ui.Host.StepSeconds(0.05f);
        window.ClaimButton.OnClick.Invoke();
        window.Claim();

        Assert.Equal(new[] { "gold 10", "gems 2", "gold 30" }, _applied);
        Assert.Equal(forAd ? 1 : 0, _ads.Shown.Count);
    }
}
