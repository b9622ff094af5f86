/*
 * Drives the menu through its state value and checks which view shows, how a view fades in, and
 * what the main tab writes back into the shared UI state. The router reacts to a change of the
 * menu state during a step, so each test sets the state, steps, and only then looks or taps. The
 * button tests add handlers that only record their calls, which leaves the test itself to move the
 * menu on.
 */
using Toybench.Engine.UI;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Xunit;
using Menu = Toybench.Game.UI.UiState.MenuEnum;

namespace Toybench.Game.Tests.UI;

public sealed class MenuRouterTests
{
    [Fact]
    public void The_router_switches_views_only_when_the_menu_state_changes()
    {
        var f = new UiFixture(new FakeSave.Values(1, GameStage.Menu, 0, 2, 0));
        var menu = f.Menu();
        // The expected switch count is a running total. Main after Main adds nothing; the unknown
        // value 9 hides the views and counts, 3 to 4; going on to Hidden then stays at 4, as
        // nothing was shown before or after it.
        f.Step();
        (Menu State, string? Shown, int Switches)[] table =
        [
            (Menu.Hidden, null, 0),
            (Menu.Main, "Main View", 1),
            (Menu.Main, "Main View", 1),
            (Menu.Stand, "Stand View", 2),
            (Menu.Arcade, "Arcade View", 3),
            ((Menu)9, null, 4),
            (Menu.Hidden, null, 4),
            (Menu.Main, "Main View", 5),
        ];
        var views = new[] { menu.Router.MainView!, menu.Router.StandView!, menu.Router.ArcadeView! };
        for (var i = 0; i < table.Length; i++)
        {
            f.State.MenuState = table[i].State;
            f.Step();
            var active = views.Where(v => v.GameObject.ActiveSelf).Select(v => v.Name).ToArray();
            // Compares the whole list of active views, so two views on at once fail just as a
            // wrong one does.
            Assert.Equal(table[i].Shown == null ? Array.Empty<string>() : new[] { table[i].Shown! }, active);
            Assert.True(table[i].Switches == menu.Router.SwitchCount, $"row {i}: switches {menu.Router.SwitchCount}");
        }
    }

    [Fact]
    public void A_view_fades_in_from_clear_at_every_switch_to_it_even_after_a_fade_cut_short()
    {
        var f = new UiFixture(new FakeSave.Values(1, GameStage.Menu, 0, 2, 0));
        var menu = f.Menu();
        var main = menu.Router.MainView!.GetComponent<CanvasGroup>()!;
        f.Step();
        // Turns the duration into steps at 60 a second, with two to spare: 0.25 seconds would give
        // 15 + 2 = 17.
        var fadeFrames = (int)MathF.Ceiling(menu.Router.FadeInDuration * 60f) + 2;
        // Shown in full, cut short after three frames, in full again, and under a stopped clock (the fade runs on real time).
        foreach (var (framesShown, timeScale) in new[] { (fadeFrames, 1f), (3, 1f), (fadeFrames, 1f), (fadeFrames, 0f) })
        {
            f.Host.World.Time.TimeScale = timeScale;
            f.State.MenuState = Menu.Main;
            f.Step();
            // The first step after a switch must show the view fully clear; alpha left from the
            // earlier round, whole or cut short, would be caught here.
            Assert.Equal(0f, main.Alpha);
            f.Step(2);
            Assert.InRange(main.Alpha, 0.01f, 0.99f);
            // The two steps above count towards framesShown, so the short round runs just one
            // more, 3 - 2, and is left in the middle of its fade.
            f.Step(framesShown - 2);
            if (framesShown == fadeFrames) Assert.Equal(1f, main.Alpha);
            // Going to another view makes the next round a real switch back to Main; without it
            // the fade would not start again.
            f.State.MenuState = Menu.Stand;
            f.Step();
        }
        Assert.Equal(0, f.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_main_tab_sets_the_hint_and_the_rounds_each_time_it_shows()
    {
        var f = new UiFixture(new FakeSave.Values(1, GameStage.Menu, 0, 2, 0), rounds: [3, 4, 3]);
        var menu = f.Menu();
        f.State.MenuState = Menu.Main;
        f.Step();
        Assert.Equal(UiState.HintEnum.BuildTap, f.State.HintState);
        Assert.True(f.State.ShowStageProgress);
        // The saved level 1 picks the second entry of the rounds, 4, and the 2 completed rounds
        // come from the save.
        Assert.Equal((2, 4), (f.State.CompletedRounds, f.State.AllRounds));
        Assert.True(menu.Main.BottomPanel!.ActiveSelf);

        f.State.MenuState = Menu.Hidden;
        f.Step();
        Assert.Equal(UiState.HintEnum.Hidden, f.State.HintState);
        Assert.False(f.State.ShowStageProgress);

        // Another hint is written while the tab is hidden, so the check below passes only if
        // showing the tab sets its hint again, not just the first time.
        f.State.HintState = UiState.HintEnum.OpenBox;
        f.State.MenuState = Menu.Main;
        f.Step();
        Assert.Equal(UiState.HintEnum.BuildTap, f.State.HintState);
        Assert.True(f.State.ShowStageProgress);
    }

    [Fact]
    public void On_the_first_level_the_bottom_panel_is_hidden_and_the_buttons_call_their_transitions()
    {
        var f = new UiFixture();
        var menu = f.Menu();
        var calls = new List<string>();
        f.State.GotoGameplay += () => calls.Add("play");
        f.State.GotoStand += () => calls.Add("stand");
        f.State.GotoArcade += () => calls.Add("arcade");
        f.State.GotoMenu += () => calls.Add("menu");
        f.State.MenuState = Menu.Main;
        f.Step();
        Assert.False(menu.Main.BottomPanel!.ActiveSelf);

        // The play button is the whole screen behind the other buttons.
        f.Host.Tap(new System.Numerics.Vector2(270, 480));
        f.Host.Tap(UiFixture.ScreenCentre(menu.Main.SettingsButton!));
        Assert.True(f.State.ShowSettingsScreen);
        // The panel is hidden on the first level, so it is turned on by hand to bring its Stand
        // and Arcade buttons within reach of the taps.
        menu.Main.BottomPanel.SetActive(true);
        f.Host.Tap(UiFixture.ScreenCentre(menu.Main.StandButton!));
        f.Host.Tap(UiFixture.ScreenCentre(menu.Main.ArcadeButton!));
        // The recording handlers do not change the menu state, so the stand view has to be opened
        // here before its back button can be tapped.
        f.State.MenuState = Menu.Stand;
        f.Step();
        f.Host.Tap(UiFixture.ScreenCentre(menu.StandBack.Button!));
        // Checks order and number together: the tap on the settings button must not also reach the
        // full-screen play button behind it, or a second "play" would appear.
        Assert.Equal(new[] { "play", "stand", "arcade", "menu" }, calls);
    }

    [Fact]
    public void Goto_buttons_with_no_transition_added_do_nothing()
    {
        var f = new UiFixture(new FakeSave.Values(1, GameStage.Menu, 0, 0, 0));
        var menu = f.Menu();
        f.State.MenuState = Menu.Main;
        f.Step();
        // Nobody has subscribed to GotoStand here, and the tap must still pass without an error in
        // the log. The save is at level 1, where the bottom panel shows.
        f.Host.Tap(UiFixture.ScreenCentre(menu.Main.StandButton!));
        Assert.Equal(0, f.Host.Log.ErrorCount);
    }
}
