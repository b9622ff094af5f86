/*
 * Checks that box-stage settings outside their limits are corrected with a warning and do not stop
 * the game. The first test calls Sanitize directly and compares the kept numbers. The second
 * writes one bad value into a temporary copy of the resources, starts the headless game on that
 * copy, plays two stages, and then looks for the warning in the log.
 */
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

    /// <summary>
    /// The pack's particles grow with the square of its segments and every substep steps them all: a count past what a
    /// frame can step (a digit too many) once made packs that did not fit in memory, or a first frame that never ended.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, 4)]
    [InlineData(-3, -3, 1, 1)]
    [InlineData(BoxStageSceneSettings.MaxPackSegments + 1, 4, BoxStageSceneSettings.MaxPackSegments, 4)]
    [InlineData(int.MaxValue, int.MaxValue, BoxStageSceneSettings.MaxPackSegments, BoxStageSceneSettings.MaxSubsteps)]
    [InlineData(3, 100_000, 3, BoxStageSceneSettings.MaxSubsteps)]
    public void PackSegmentsAndSubstepsAreHeldToWhatAFrameCanStepAndNamed(int segments, int substeps, int keptSegments, int keptSubsteps)
    {
        // Both values are held to a lower bound of 1 and to their own maximum. For example, -3 and
        // -3 become 1 and 1, while 3 and 100,000 keep the 3 and cut only the substeps to
        // MaxSubsteps.
        var s = new BoxStageSceneSettings { PackSegments = segments, Substeps = substeps };
        var warnings = new List<string>();
        s.Sanitize(warnings.Add);

        Assert.Equal(keptSegments, s.PackSegments);
        Assert.Equal(keptSubsteps, s.Substeps);
        // A warning is required only for a value that was changed, and it must carry the authored
        // number, not the corrected one, so that whoever edits the settings can find it.
        if (segments != keptSegments) Assert.Contains(warnings, w => w.Contains(Scene) && w.Contains($"PackSegments {segments}"));
        if (substeps != keptSubsteps) Assert.Contains(warnings, w => w.Contains(Scene) && w.Contains($"Substeps {substeps}"));
    }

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
    [InlineData(Scene, "packSegments", "2147483647", "PackSegments 2147483647")]
    [InlineData(Scene, "substeps", "2147483647", "Substeps 2147483647")]
    public void TheBoxStageStillUnloadsOnePackPerRoundTheMenuComesAndTheValueIsNamed(string asset, string key, string value, string named)
    {
        // Both the resource copy and the save data live under this one folder, so cases share no
        // state and a single delete removes everything.
        var work = Directory.CreateTempSubdirectory("toybench-unloading-limits-").FullName;
        try
        {
            var resources = Path.Combine(work, "resources");
            ContentFixture.CopyResources(resources);
            var file = Path.Combine(resources, asset + ".json");
            var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            // The text is parsed as JSON so that it is stored as a number; assigning the string
            // itself would write a quoted value instead.
            json[key] = JsonNode.Parse(value);
            File.WriteAllText(file, json.ToJsonString());

            var road = HeadlessRoad.Start(Path.Combine(work, "data"), resourcesRoot: resources);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();
            driver.PlayStage();

            // The first PlayStage covers the box opening and unloading and leaves the save in
            // Menu. The packs are counted here, before the second call plays the menu and moves on
            // to Assembly.
            Assert.Equal(GameStage.Menu, driver.Save.Stage);
            var packs = road.World.Scenes.FindObjectOfType<SoftPacksService>()!;
            // The expected count is read from the level table, so the test still holds when the
            // number of rounds in level 0 is changed.
            Assert.Equal(RoadTable.Levels().RoundCount(0), packs.PackCount);
            driver.PlayStage();
            Assert.Equal(GameStage.Assembly, driver.Save.Stage);
            Assert.DoesNotContain(road.Host.Log.Lines, l => l.Level >= LogLevel.Error);
            // The warning must name both the resource and the value, because a message with only
            // one of them would not lead to the setting to correct.
            Assert.Contains(road.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(asset) && l.Message.Contains(named));
        }
        finally
        {
            // Runs after a failed assertion too, so a failing case leaves no folder behind unless
            // the delete itself throws.
            Directory.Delete(work, recursive: true);
        }
    }
}
