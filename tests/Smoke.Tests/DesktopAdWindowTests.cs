using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Game.BoxOpening;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The desktop stand-in's ad over the booted game in the real window: it covers the whole window, and a hold on
/// it is the ad's alone (the box under it stays shut) until the release closes it.
/// </summary>
public sealed class DesktopAdWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void ARewardedAdCoversTheGameAndAHoldOnItLeavesTheBoxShut()
    {
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer }, log);
        var folder = Directory.CreateTempSubdirectory("toybench-window-ad-").FullName;
        try
        {
            var data = new DataFolder(folder).EnsureExists();
            var prefs = WindowGame.Boot(host, data, log);
            var road = new WindowRoad(host, pointer, Path.Combine(AppContext.BaseDirectory, "screenshots"));
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            var app = host.World.Services.Get<ApplicationContainer>().Container;
            var sdk = Assert.IsType<DesktopMediationSdk>(app.Resolve<IMediationSdk>());
            var settings = app.Resolve<AppLovinMaxSettings>();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
            driver.TapShelfBox();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.OpenBox, "the hold-to-open hint");
            driver.WaitUntil(() => sdk.IsRewardedAdReady(settings.RewardedAdUnitId), "a loaded rewarded ad");
            var stage = (BoxOpeningStage)driver.Scene.Resolve<IBoxOpeningStage>();
            var box = host.World.Scenes.FindObjectOfType<BoxOpening>()!;
            var at = driver.ToScreen(box.Root.Position, "the box on the table");

            // Long enough that a slow frame pace cannot let the ad close by itself before the release does.
            app.Resolve<DesktopMediationSettings>().AdDuration = 60;
            _ = ((IAdEventTracker)app.Resolve<IAdvertiser>()).ShowRewardedAd(AdsModuleInitializer.TestRewardedPlacement);
            var panel = sdk.ShownPanel ?? throw new InvalidOperationException("No ad is on screen.");
            pointer.Press(at);
            driver.Step(30);
            var shot = WindowShots.Take(host, "desktop-ad", output);
            Assert.Equal(0f, stage.OpenValue);
            pointer.Release(at);
            driver.WaitUntil(() => panel.IsClosed, "the ad closed by the release");

            // The panel's dark backdrop over the whole window, the game's bright scene nowhere through it.
            foreach (var (fx, fy) in new[] { (0.1f, 0.1f), (0.5f, 0.5f), (0.9f, 0.9f), (0.1f, 0.9f), (0.9f, 0.1f) })
            {
                var c = shot.GetPixel((int)(fx * (shot.Width - 1)), (int)(fy * (shot.Height - 1)));
                Assert.True(c.R < 0.25f && c.G < 0.25f && c.B < 0.25f, $"({fx}, {fy}) shows {c}, not the ad's backdrop");
            }
            driver.HoldUntil(at, () => stage.OpenValue >= 1f, "the box to open after the ad");
            Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
