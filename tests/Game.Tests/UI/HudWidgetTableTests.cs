/*
 * Writes values into the fixture's UI state, steps it, and reads back what the HUD widgets show.
 * Most tests walk a table from top to bottom on one fixture, so a row starts from what the row
 * before it left behind, and moving a row can change what it proves. Rows that hide a widget still
 * give it new values, which shows whether the widget reads its input while hidden. The row number
 * goes into most failure messages, because all rows of a table share one test.
 */
using Toybench.Game.UI;
using Xunit;
using Confirm = Toybench.Game.UI.UiState.ConfirmEnum;
using Hint = Toybench.Game.UI.UiState.HintEnum;
using Pause = Toybench.Game.UI.UiState.PauseEnum;

namespace Toybench.Game.Tests.UI;

/// <summary>Each widget as a table: the values written into <see cref="UiState"/>, frame by frame, and what shows after that frame.</summary>
public sealed class HudWidgetTableTests
{
    private readonly UiFixture _f = new();
    private readonly HudWidgets _hud;

    public HudWidgetTableTests()
    {
        // xUnit builds a new instance of the class for each test, so no widget state passes
        // between tests. The widgets exist before this first step, which runs them once on the
        // default state.
        _hud = _f.Hud();
        _f.Step();
    }

    /// <summary>
    /// Hidden rows expect the literal four-letter text "null", not a null reference: hiding
    /// replaces the label, so the text of the last hint does not stay behind in it.
    /// </summary>
    [Fact]
    public void Hint_panel_shows_the_fixed_text_of_each_hint_and_hides_on_hidden()
    {
        (Hint State, bool Shown, string Text)[] table =
        [
            (Hint.Hidden, false, "null"),
            (Hint.OpenBox, true, "HOLD TO OPEN"),
            (Hint.Hidden, false, "null"),
            (Hint.BuildTap, true, "TAP TO BUILD"),
            (Hint.OpenPack, true, "SWIPE RIGHT\nTO OPEN"),
            (Hint.Paint, true, "drag to paint"),
            (Hint.Arcade, true, "aim to shoot"),
            (Hint.Hidden, false, "null"),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.HintState = table[i].State;
            _f.Step();
            Assert.True(table[i].Shown == _hud.Hint.Panel!.ActiveSelf, $"row {i}: {table[i].State}");
            Assert.Equal(table[i].Text, _hud.Hint.Text!.Value);
        }
    }

    [Fact]
    public void Hint_text_is_not_rewritten_while_the_hint_stays()
    {
        _f.State.HintState = Hint.OpenBox;
        _f.Step();
        var shown = _hud.Hint.Text!.Value;
        // Puts in a foreign text to detect writes: a widget that set its label on every step would
        // bring HOLD TO OPEN back within the three steps below.
        _hud.Hint.Text.Value = "changed by someone else";
        _f.Step(3);
        Assert.Equal("changed by someone else", _hud.Hint.Text.Value);
        Assert.Equal("HOLD TO OPEN", shown);
    }

    /// <summary>
    /// Place to Continue, and FinalScreen to Place, are direct changes with no Hidden row between
    /// them, so the old button has to go off in the same step as the new one comes on.
    /// </summary>
    [Fact]
    public void Confirm_buttons_show_one_label_and_switch_without_hiding_the_root()
    {
        (Confirm State, bool Root, string? Label)[] table =
        [
            (Confirm.Place, true, "Place"),
            (Confirm.Continue, true, "Continue"),
            (Confirm.Hidden, false, null),
            (Confirm.FinalScreen, true, "Final"),
            (Confirm.Place, true, "Place"),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.ConfirmState = table[i].State;
            _f.Step();
            var c = _hud.Confirm;
            Assert.True(table[i].Root == c.Root!.ActiveSelf, $"row {i}: root");
            // A row without a label expects a hidden root and checks nothing more; the buttons'
            // own active flags may then have any value.
            if (table[i].Label == null) continue;
            // Collects all the active buttons instead of testing the expected one, so a leftover
            // second label fails the comparison too.
            var shown = new[] { c.Place!, c.Continue!, c.Final! }.Where(p => p.GameObject.ActiveSelf).Select(p => p.Name).ToArray();
            Assert.Equal(new[] { table[i].Label }, shown);
        }
    }

    /// <summary>
    /// Ignoring an unknown value means keeping what was shown. The row with 7 follows Home and
    /// still expects the home button; placed after Hidden, it could not tell "ignored" from
    /// "treated as hidden".
    /// </summary>
    [Fact]
    public void Pause_buttons_follow_the_state_and_ignore_unknown_values()
    {
        (Pause State, bool Settings, bool Home)[] table =
        [
            (Pause.Settings, true, false),
            (Pause.Home, false, true),
            ((Pause)7, false, true),
            (Pause.Hidden, false, false),
            (Pause.Settings, true, false),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.PauseState = table[i].State;
            _f.Step();
            Assert.True(table[i].Settings == _hud.Pause.Settings!.GameObject.ActiveSelf, $"row {i}: settings");
            Assert.True(table[i].Home == _hud.Pause.Home!.GameObject.ActiveSelf, $"row {i}: home");
        }
    }

    /// <summary>
    /// The text cuts the fraction off: 0.999 is 99.9 percent and shows as 99%, so 100% appears only
    /// when painting is complete. The hidden row writes 0.3 but still expects 100% and a full
    /// slider from the row before. NaN counts as zero in both the text and the slider.
    /// </summary>
    [Fact]
    public void Painting_progress_truncates_the_percent()
    {
        (bool Show, float Progress, bool Shown, string Text, float Slider)[] table =
        [
            (true, 0f, true, "0%", 0f),
            (true, 0.5f, true, "50%", 0.5f),
            (true, 0.999f, true, "99%", 0.999f),
            (true, 1f, true, "100%", 1f),
            (false, 0.3f, false, "100%", 1f),
            (true, 0.305f, true, "30%", 0.305f),
            (true, float.NaN, true, "0%", 0f),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.ShowPaintProgress = table[i].Show;
            _f.State.PaintProgress = table[i].Progress;
            _f.Step();
            var w = _hud.PaintingProgress;
            Assert.True(table[i].Shown == w.Panel!.ActiveSelf, $"row {i}: shown");
            Assert.Equal(table[i].Text, w.ValueText!.Value);
            Assert.Equal(table[i].Slider, w.Slider!.Value, 4);
        }
    }

    /// <summary>
    /// The bar is done divided by all, held within 0 and 1, while the text keeps the raw numbers: 4
    /// of 3 reads "4/3" over a full bar, and -1 of 3 reads "-1/3" over an empty one. With zero
    /// rounds the bar stays empty even for 2 of 0, where clamping the infinite quotient would fill
    /// it.
    /// </summary>
    [Fact]
    public void Stage_progress_shows_rounds_and_clamps_the_bar_and_zero_rounds_is_empty()
    {
        (bool Show, int Done, int All, bool Shown, string Text, float Slider)[] table =
        [
            (true, 0, 3, true, "0/3", 0f),
            (true, 2, 3, true, "2/3", 2f / 3f),
            (true, 4, 3, true, "4/3", 1f),
            (true, -1, 3, true, "-1/3", 0f),
            (true, 0, 0, true, "0/0", 0f),
            (true, 2, 0, true, "2/0", 0f),
            (false, 1, 2, false, "2/0", 0f),
            (true, 1, 2, true, "1/2", 0.5f),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.ShowStageProgress = table[i].Show;
            _f.State.CompletedRounds = table[i].Done;
            _f.State.AllRounds = table[i].All;
            _f.Step();
            var w = _hud.StageProgress;
            Assert.True(table[i].Shown == w.Panel!.ActiveSelf, $"row {i}: shown");
            Assert.Equal(table[i].Text, w.ValueText!.Value);
            // In floating point 0 / 0 is NaN, so this catches an unguarded division in the "0/0"
            // row and names the row.
            Assert.False(float.IsNaN(w.Slider!.Value), $"row {i}: NaN");
            Assert.Equal(table[i].Slider, w.Slider.Value, 4);
        }
    }

    /// <summary>
    /// 0.125 and 0.625 are exact in binary, so they give true halves: 12.5 goes to 12 and 62.5 to
    /// 62, where rounding away from zero would give 13 and 63. Unlike the stage progress, the text
    /// is clamped along with the bar: 1.7 reads 100% and -0.2 reads 0%.
    /// </summary>
    [Fact]
    public void Doll_bar_clamps_and_rounds_half_to_even()
    {
        (bool Show, float Health, bool Shown, string Text, float Slider)[] table =
        [
            (true, 1f, true, "100%", 1f),
            (true, 0.125f, true, "12%", 0.125f),
            (true, 0.135f, true, "14%", 0.135f),
            (true, 0.625f, true, "62%", 0.625f),
            (true, 0.994f, true, "99%", 0.994f),
            (true, -0.2f, true, "0%", 0f),
            (true, 1.7f, true, "100%", 1f),
            (false, 0.5f, false, "100%", 1f),
            (true, float.NaN, true, "0%", 0f),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.ShowDollHealthBar = table[i].Show;
            _f.State.DollHealth = table[i].Health;
            _f.Step();
            var w = _hud.DollHealth;
            Assert.True(table[i].Shown == w.Root!.ActiveSelf, $"row {i}: shown");
            Assert.Equal(table[i].Text, w.SliderText!.Value);
            Assert.Equal(table[i].Slider, w.Slider!.Value, 4);
        }
    }

    /// <summary>
    /// The level name is taken over only when the show flag changes, in either direction. Row 1
    /// changes the name to 3 while the banner stays up and still expects "Level 2"; row 2 hides the
    /// banner, and that edge writes "Level 3".
    /// </summary>
    [Fact]
    public void Level_banner_and_piece_hint_change_only_on_an_edge()
    {
        (bool Show, string Name, bool Shown, string Text)[] table =
        [
            (true, "2", true, "Level 2"),
            (true, "3", true, "Level 2"),
            (false, "3", false, "Level 3"),
            (true, "4", true, "Level 4"),
        ];
        for (var i = 0; i < table.Length; i++)
        {
            _f.State.ShowLevelCompletion = table[i].Show;
            _f.State.LevelName = table[i].Name;
            // The piece hint is driven by the same column as the banner, so one expected value
            // serves both panels.
            _f.State.ShowPieceHint = table[i].Show;
            _f.Step();
            Assert.True(table[i].Shown == _hud.LevelCompletion.Panel!.ActiveSelf, $"row {i}: banner");
            Assert.Equal(table[i].Text, _hud.LevelCompletion.LevelText!.Value);
            Assert.True(table[i].Shown == _hud.PieceHint.Panel!.ActiveSelf, $"row {i}: piece hint");
        }
    }

    [Fact]
    public void A_fresh_state_shows_nothing()
    {
        // These steps come on top of the one in the constructor, so a widget that turned itself on
        // late would be seen as well.
        _f.Step(2);
        Assert.False(_hud.Hint.Panel!.ActiveSelf);
        Assert.False(_hud.Confirm.Root!.ActiveSelf);
        Assert.False(_hud.Pause.Settings!.GameObject.ActiveSelf);
        Assert.False(_hud.Pause.Home!.GameObject.ActiveSelf);
        Assert.False(_hud.StageProgress.Panel!.ActiveSelf);
        Assert.False(_hud.PaintingProgress.Panel!.ActiveSelf);
        Assert.False(_hud.PieceHint.Panel!.ActiveSelf);
        Assert.False(_hud.LevelCompletion.Panel!.ActiveSelf);
        Assert.False(_hud.DollHealth.Root!.ActiveSelf);
    }
}
