using Toybench.Game.GameplayMachine;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

public sealed class PlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var dir = Directory.CreateTempSubdirectory("road-").FullName;
        var road = HeadlessRoad.Start(dir);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        try
        {
            driver.StartGame();
            for (var i = 0; i < 40; i++) driver.PlayStage();
        }
        finally
        {
            output.WriteLine(string.Join(" ", driver.Signals.Milestones()));
            foreach (var l in road.Host.Log.Lines) if (l.Level >= Toybench.Engine.Logging.LogLevel.Warning) output.WriteLine($"[{l.Level}] {l.Message}");
        }
    }
}
