/*
 * Checks the settings screen through the fixture: the haptics switch against its stored value, the
 * tab events on opening and closing, and the links. Preferences are seeded before the screen is
 * built, because the screen applies them at start. Taps need the screen open, so the tests set its
 * show flag and step before pressing a button.
 */
using Toybench.Engine.Prefs;
using Toybench.Game.UI;
using Xunit;

namespace Toybench.Game.Tests.UI;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Only a stored 1 means on. Other numbers, such as 5 and -1, read as off, so the first press
    /// stores 1 for them, just as it does for 0 or a missing key.
    /// </summary>
    public static TheoryData<int?, string, bool, int, string, bool> Stored => new()
    {
        // stored "Haptic" (null: no key), label at start, switch at start, stored after one press, label after, switch after
        { null, "Off", false, 1, "On", true },
        { 0, "Off", false, 1, "On", true },
        { 1, "On", true, 0, "Off", false },
        { 5, "Off", false, 1, "On", true },
        { -1, "Off", false, 1, "On", true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_haptics_switch_reads_and_flips_the_stored_value(int? stored, string label, bool on, int storedAfter, string labelAfter, bool onAfter)
    {
        var f = new UiFixture(prefs: p =>
        {
            // A null row writes nothing, which keeps "no key" a separate case from a stored 0.
            if (stored is { } v) p.SetInt(SettingsScreen.HAPTIC_PREFS, v);
        });
        var screen = f.Settings();
        f.Step();

        // Applied at start: the label and what is felt agree before any press.
        Assert.Equal(label, screen.HapticText!.Value);
        Assert.Equal(on ? screen.HapticOnColor : screen.HapticOffColor, screen.HapticText.Color);
        Assert.Equal(on, f.Haptics.HapticsEnabled);

        f.State.ShowSettingsScreen = true;
        f.Step();
        f.Host.Tap(UiFixture.ScreenCentre(screen.HapticButton!));

        Assert.Equal(storedAfter, f.Prefs.GetInt(SettingsScreen.HAPTIC_PREFS));
        Assert.Equal(labelAfter, screen.HapticText.Value);
        Assert.Equal(onAfter ? screen.HapticOnColor : screen.HapticOffColor, screen.HapticText.Color);
        Assert.Equal(onAfter, f.Haptics.HapticsEnabled);

        // A second press has to flip the value again. From a stored 5 the sequence is 5, 1, 0: the
        // odd value does not come back.
        f.Host.Tap(UiFixture.ScreenCentre(screen.HapticButton!));
        Assert.Equal(storedAfter == 1 ? 0 : 1, f.Prefs.GetInt(SettingsScreen.HAPTIC_PREFS));
        Assert.Equal(!onAfter, f.Haptics.HapticsEnabled);
    }

    [Fact]
    public void Opening_and_closing_report_the_settings_tab_once_per_edge()
    {
        var f = new UiFixture();
        var screen = f.Settings();
        f.Step();
        f.State.ShowSettingsScreen = true;
        f.Step();
        // Writing true again is no edge, so the event list at the end may hold only one
        // "entered:settings".
        f.State.ShowSettingsScreen = true;
        f.Step(2);
        Assert.True(screen.SettingsObject!.ActiveSelf);

        f.Host.Tap(UiFixture.ScreenCentre(screen.CloseButton!));
        // The tap clears the flag at once, while the object itself is hidden by the next step.
        Assert.False(f.State.ShowSettingsScreen);
        f.Step();
        Assert.False(screen.SettingsObject.ActiveSelf);
        Assert.Equal(new[] { "entered:settings", "exited:settings" }, f.TabEvents);
    }

    /// <summary>
    /// An address without a scheme, such as "example.com/privacy", is not absolute and is refused;
    /// "javascript:" has a scheme, but not an allowed one.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/p?x=1", true)]
    [InlineData("", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_links_open_only_absolute_http_and_https(string url, bool opened)
    {
        var f = new UiFixture();
        var screen = f.Settings(policy: url, terms: url);
        f.State.ShowSettingsScreen = true;
        f.Step(2);
        f.Host.Tap(UiFixture.ScreenCentre(screen.PrivacyPolicyButton!));
        f.Host.Tap(UiFixture.ScreenCentre(screen.TermsOfUseButton!));
        // Both links are given the same address, so either both taps open it or neither does.
        Assert.Equal(opened ? 2 : 0, f.Urls.Opened.Count);
        if (!opened) Assert.True(f.Host.Log.Contains("OpenUrl rejected", Engine.Logging.LogLevel.Warning));
    }
}
