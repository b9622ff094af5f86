/*
 * Starts the headless game in a new temporary folder and checks that its country lookup goes to
 * the host's fake web client, the same object the world's services hand out.
 */
using Toybench.Engine.Platform;
using Toybench.Game.Tests.Road;

namespace Toybench.Game.Tests.Startup;

public sealed class NoNetworkTests
{
    [Fact]
    public void TheHeadlessStartAsksTheHostsFakeWebClientForTheCountryNotTheNetwork()
    {
        var dir = Path.Combine(Path.GetTempPath(), "toybench-nonet-" + Guid.NewGuid().ToString("N"));
        try
        {
            var road = HeadlessRoad.Start(dir);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();

            Assert.Same(road.Host.Web, road.World.Services.Get<IWebClient>());
            // Fails on no request as well as on a second one, so the start must ask exactly once.
            var lookup = Assert.Single(road.Host.Web.Requests);
            Assert.Equal(Uri.UriSchemeHttps, lookup.Scheme);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
