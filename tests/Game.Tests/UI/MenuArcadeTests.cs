/*
 * Checks the arcade tab's scroll list, which gets one item per finished level when the tab opens,
 * each item using up one placeholder while there are any. The tests set the saved level and the
 * menu state, step the fixture, then compare the item list with the children of the list's
 * content. Selection is tested by tapping the items on the screen.
 */
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Xunit;

namespace Toybench.Game.Tests.UI;

public sealed class MenuArcadeTests
{
    /// <summary>
    /// Counts each child without an ArcadeScrollItem as a placeholder, so any other object put
    /// under the content would be counted too.
    /// </summary>
    private static int Placeholders(MenuScreens menu)
    {
        var t = menu.Arcade.Content!.Transform;
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GetComponent<ArcadeScrollItem>() == null) n++;
        }
        return n;
    }

    /// <summary>
    /// What is left is the placeholders minus the items, but not below zero: 3 placeholders at
    /// level 1 leave 2, while 2 placeholders at level 3 give 3 items and leave 0.
    /// </summary>
    public static TheoryData<int, int[], int[], int[]> Unlocks => new()
    {
        // placeholders built, saved level each time the tab opens, items after each opening, placeholders left after each
        { 3, [2], [2], [1] },
        { 3, [2, 2], [2, 2], [1, 1] },
        { 3, [1, 2], [1, 2], [2, 1] },
        { 3, [0, 1, 3], [0, 1, 3], [3, 2, 0] },
        { 2, [0, 3], [0, 3], [2, 0] },
        { 1, [2, 3], [2, 3], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_list_grows_by_one_item_per_level_finished_each_taking_one_placeholder(int placeholders, int[] levels, int[] items, int[] left)
    {
        var f = new UiFixture();
        var menu = f.Menu(placeholders);
        for (var k = 0; k < levels.Length; k++)
        {
            f.Save.Level = levels[k];
            f.State.MenuState = UiState.MenuEnum.Arcade;
            f.Step(2);
            Assert.Equal(items[k], menu.Arcade.Items.Count);
            Assert.Equal(left[k], Placeholders(menu));
            // The items come first, in level order, each with its level's label.
            var t = menu.Arcade.Content!.Transform;
            for (var i = 0; i < items[k]; i++)
            {
                Assert.Same(menu.Arcade.Items[i].Transform, t.GetChild(i));
                Assert.Equal("weapon" + i, menu.Arcade.Items[i].LabelText!.Value);
            }
            // Leaving the tab makes the next pass a real opening; writing Arcade over Arcade would
            // be no change of state.
            f.State.MenuState = UiState.MenuEnum.Main;
            f.Step();
        }
    }

    [Fact]
    public void Levels_finished_while_the_tab_is_closed_come_in_when_it_opens()
    {
        var f = new UiFixture();
        var menu = f.Menu();
        f.State.MenuState = UiState.MenuEnum.Main;
        f.Save.Level = 2;
        f.Step(3);
        // Three steps with the raised level add nothing while another tab shows; the opening below
        // brings both items in at once.
        Assert.Empty(menu.Arcade.Items);
        f.State.MenuState = UiState.MenuEnum.Arcade;
        f.Step(2);
        Assert.Equal(2, menu.Arcade.Items.Count);
    }

    [Fact]
    public void Each_item_selects_its_own_weapon()
    {
        var f = new UiFixture(new FakeSave.Values(3, GameStage.Menu, 0, 0, 0));
        var menu = f.Menu();
        f.State.MenuState = UiState.MenuEnum.Arcade;
        f.Step(2);
        var items = menu.Arcade.Items;
        Assert.Equal(3, items.Count);
        Assert.Equal(new[] { true, false, false }, items.Select(i => i.IsSelected));

        // Goes from the last item down because item 0 is selected at the start, so each tap has to
        // move the selection.
        for (var k = 2; k >= 0; k--)
        {
            f.Host.Tap(UiFixture.ScreenCentre(items[k]));
            // The tap writes the selected weapon at once, but the look of the items is checked
            // only after a step.
            Assert.Equal(k, f.State.SelectedWeapon);
            f.Step();
            for (var i = 0; i < items.Count; i++)
            {
                Assert.Equal(i == k, items[i].IsSelected);
                Assert.Equal(i == k, items[i].SelectedBackground!.Enabled);
                Assert.Equal(i != k, items[i].DefaultBackground!.Enabled);
                // Only the selected item's background is shifted; the one selected before must
                // return to 0.
                Assert.Equal(i == k ? items[i].SelectedOffsetY : 0f, items[i].SelectedBackground!.RectTransform.AnchoredPosition.Y);
            }
        }
    }

    [Fact]
    public void Running_out_of_placeholders_keeps_every_item_and_warns_once()
    {
        var f = new UiFixture(new FakeSave.Values(3, GameStage.Menu, 0, 0, 0));
        var menu = f.Menu(placeholders: 1);
        f.State.MenuState = UiState.MenuEnum.Arcade;
        f.Step(3);
        Assert.Equal(3, menu.Arcade.Items.Count);
        Assert.All(menu.Arcade.Items, i => Assert.False(i.IsDestroyed || i.IsDestroying));
        // Three children for three items: the single placeholder is gone, and the two items that
        // found none were still added.
        Assert.Equal(3, menu.Arcade.Content!.Transform.ChildCount);
        // Two items lack a placeholder and the tab stays open for three steps, yet only one
        // warning may be logged.
        Assert.Single(f.Host.Log.Lines, l => l.Message.Contains("no placeholder left"));
    }
}
