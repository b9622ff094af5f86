using System.Text.Json.Nodes;
using Toybench.Engine.Logging;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Content;
using Toybench.Game.Tests.Road;

namespace Toybench.Game.Tests.BoxUnloading;

/// <summary>The shipped resources with one box-stage value authored outside what the stage can take, played by the real game.</summary>
public sealed class AuthoredBoxSettingsLimitsTests
{
    private const string Unloading = BoxUnloadingSettings.ResourcePath;
    private const string Scene = BoxStageSceneSettings.ResourcePath;
    private const string Opening = Game.BoxOpening.BoxOpeningSettings.ResourcePath;

    [Theory]
    [InlineData(Opening, "openSpeed", "0", "OpenSpeed 0")]
    [InlineData(Opening, "openSpeed", "-1", "OpenSpeed -1")]
    [InlineData(Unloading, "unloadUpDuration", "-1", "UnloadUpDuration -1")]
    [InlineData(Unloading, "unloadDownDuration", "-0.5", "UnloadDownDuration -0.5")]
    [InlineData(Unloading, "unloadInterDelay", "-2", "UnloadInterDelay -2")]
    [InlineData(Scene, "packMass", "0", "PackMass 0")]
    [InlineData(Scene, "packStiffness", "-1", "PackStiffness -1")]
    [InlineData(Scene, "packFriction", "-0.2", "PackFriction -0.2")]
    [InlineData(Scene, "damping", "-1", "Damping -1")]
    public void TheBoxStageStillUnloadsOnePackPerRoundTheMenuComesAndTheValueIsNamed(string asset, string key, string value, string named)
    {
        var work = Directory.CreateTempSubdirectory("toybench-unloading-limits-").FullName;
        try
        {
            var resources = Path.Combine(work, "resources");
            ContentFixture.CopyResources(resources);
            var file = Path.Combine(resources, asset + ".json");
            var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            json[key] = JsonNode.Parse(value);
            File.WriteAllText(file, json.ToJsonString());

            var road = HeadlessRoad.Start(Path.Combine(work, "data"), resourcesRoot: resources);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();
            driver.PlayStage();

            Assert.Equal(GameStage.Menu, driver.Save.Stage);
            var packs = road.World.Scenes.FindObjectOfType<SoftPacksService>()!;
            Assert.Equal(RoadTable.Levels().RoundCount(0), packs.PackCount);
            driver.PlayStage();
            Assert.Equal(GameStage.Assembly, driver.Save.Stage);
            Assert.DoesNotContain(road.Host.Log.Lines, l => l.Level >= LogLevel.Error);
            Assert.Contains(road.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(asset) && l.Message.Contains(named));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
