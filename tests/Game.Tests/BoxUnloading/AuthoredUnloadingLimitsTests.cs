/*
 * Plays the box stage with one negative unloading duration or delay and expects the normal result
 * plus a warning. Each case copies the resources to a temporary folder, overwrites one key in the
 * unloading settings, starts the headless game there and plays one stage.
 */
using System.Text.Json.Nodes;
using Toybench.Engine.Logging;
using Toybench.Game.BoxUnloading;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Content;
using Toybench.Game.Tests.Road;

namespace Toybench.Game.Tests.BoxUnloading;

/// <summary>The shipped resources with one unloading timing authored outside its limits, played by the real game.</summary>
public sealed class AuthoredUnloadingLimitsTests
{
    [Theory]
    [InlineData("unloadUpDuration", "-1", "UnloadUpDuration -1")]
    [InlineData("unloadDownDuration", "-0.5", "UnloadDownDuration -0.5")]
    [InlineData("unloadInterDelay", "-2", "UnloadInterDelay -2")]
    public void TheBoxStageStillUnloadsOnePackPerRoundAndTheValueIsNamed(string key, string value, string named)
    {
        var work = Directory.CreateTempSubdirectory("toybench-unloading-limits-").FullName;
        try
        {
            // The edit is made in a copy, since changing the shared resources would affect other
            // tests that read them.
            var resources = Path.Combine(work, "resources");
            CopyTree(ContentFixture.ResourcesRoot, resources);
            var file = Path.Combine(resources, BoxUnloadingSettings.ResourcePath + ".json");
            var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            json[key] = JsonNode.Parse(value);
            File.WriteAllText(file, json.ToJsonString());

            var road = HeadlessRoad.Start(Path.Combine(work, "data"), resourcesRoot: resources);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();
            driver.PlayStage();

            Assert.Equal(GameStage.Menu, driver.Save.Stage);
            var packs = road.World.Scenes.FindObjectOfType<SoftPacksService>()!;
            // One pack per round shows that the negative time neither skipped a push nor repeated
            // one.
            Assert.Equal(RoadTable.Levels().RoundCount(0), packs.PackCount);
            Assert.DoesNotContain(road.Host.Log.Lines, l => l.Level >= LogLevel.Error);
            Assert.Contains(road.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(BoxUnloadingSettings.ResourcePath) && l.Message.Contains(named));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Recreates the folders first because File.Copy does not create missing ones. The target
    /// should hold no files yet: this overload of File.Copy throws when the destination already
    /// exists.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing; if the
        // folder exists already, the call does nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
