using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Framework.Debug;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.DebugConsole;

public sealed class RestoredTimeScaleTests
{
    [Theory]
    [InlineData("40", 3f)]
    // The engine takes a time scale that is no number as 0: a game that would never move again.
    [InlineData("NaN", 1f)]
    public void A_development_build_starts_within_the_sliders_limits_whatever_time_scale_the_data_folder_holds(string stored, float expected)
    {
        var dir = Directory.CreateTempSubdirectory("toybench-timescale-").FullName;
        try
        {
            // A hand-edited or older data folder: the slider never reaches this.
            var earlier = PreferencesStore.Open(new DataFolder(dir).EnsureExists(), new RecordingLog());
            earlier.SetString("local:" + Initializer.TimeScale, stored);
            earlier.Save();

            var road = HeadlessRoad.Start(dir, development: true);
            var driver = new PlaythroughDriver(road);
            driver.StartGame();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the first box");
            Assert.Equal(expected, road.World.Time.TimeScale);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
