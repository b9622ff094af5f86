/*
 * Checks that ProjectSettings.Load accepts the authored settings and refuses incomplete ones.
 * Broken JSON is registered in a resource store under the settings path, so it goes through the
 * same Load call as real content. Each failure must be a ResourceException whose message names the
 * path and, for a bad field, the field.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class ProjectSettingsTests
{
    [Fact]
    public void The_authored_settings_load_with_a_free_render_layer()
    {
        var settings = ProjectSettings.Load(ContentFixture.Store(new RecordingLog()));
        // 31 is the highest layer accepted: the cases below show 32 and -1 being refused.
        Assert.InRange(settings.ScreenshotLayer, 8, 31);
        Assert.Equal(HapticPreset.Selection, settings.TapHaptic);
    }

    /// <summary>
    /// The first two rows leave a field out, the others give one a value out of range or an unknown
    /// name. No default is filled in silently.
    /// </summary>
    [Theory]
    [InlineData("""{ "TapHaptic": "Selection" }""", "ScreenshotLayer")]
    [InlineData("""{ "ScreenshotLayer": 8 }""", "TapHaptic")]
    [InlineData("""{ "ScreenshotLayer": 32, "TapHaptic": "Selection" }""", "ScreenshotLayer")]
    [InlineData("""{ "ScreenshotLayer": -1, "TapHaptic": 0 }""", "ScreenshotLayer")]
    [InlineData("""{ "ScreenshotLayer": 8, "TapHaptic": "Buzz" }""", "TapHaptic")]
    public void A_file_that_leaves_out_or_breaks_a_field_fails_naming_the_file_and_the_field(string json, string field)
    {
        var store = new ResourceStore(null, new RecordingLog());
        store.RegisterJson(ProjectSettings.Path, json);
        var e = Assert.Throws<ResourceException>(() => ProjectSettings.Load(store));
        Assert.Contains(ProjectSettings.Path, e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_missing_file_fails_naming_its_path()
    {
        // Nothing is registered in this store, so the lookup itself fails.
        var e = Assert.Throws<ResourceException>(() => ProjectSettings.Load(new ResourceStore(null, new RecordingLog())));
        Assert.Contains(ProjectSettings.Path, e.Message);
    }
}
