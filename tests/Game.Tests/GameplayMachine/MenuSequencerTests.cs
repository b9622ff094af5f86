/*
 * Drives the menu coroutine through the Goto callbacks on UiState and checks which tab runs, in
 * what order, and which requests are lost. A callback only stores one pending state; the driver
 * takes it in a later step, after the current tab's exit steps. While that slot is full a further
 * request is dropped, so the first one wins. Tests therefore step the world between requests, or
 * leave the step out on purpose to make them collide.
 */
using System.Collections;
using Toybench.Engine.Routines;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class MenuSequencerTests
{
    private static (GameFixture G, List<string> Tabs) Start()
    {
        // With the automatic play and tap on, the fixture would leave the menu by itself; off, the
        // test makes every request.
        var g = new GameFixture(new FakeSave()) { AutoPlay = false, AutoTap = false };
        var tabs = new List<string>();
        g.Bus.Subscribe<MenuTabEntered>(s => tabs.Add("enter " + s.TabName));
        g.Bus.Subscribe<MenuTabExited>(s => tabs.Add("exit " + s.TabName));
        return (g, tabs);
    }

    private static bool Ended(RoutineHandle menu) => menu.IsDone;

    /// <summary>
    /// Only starts the coroutine; the caller has to step the fixture to get to the first tab.
    /// </summary>
    private static RoutineHandle Run(GameFixture g) => g.Host.StartCoroutine(g.Menu.Menu());

    [Fact]
    public void A_scripted_tour_of_the_tabs_runs_each_state_with_its_exit_steps_before_the_next()
    {
        var (g, tabs) = Start();
        var menu = Run(g);
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        // By the time the state reads Main, the tab's setup has ended, so its steps are all in the
        // trace.
        Assert.Equal(["setup combination", "fade PacksShot", "/fade PacksShot", "prepare packs", "/prepare packs"], g.Stages.Trace);

        // Clearing the trace limits each check to one tab change, while the tabs list keeps
        // growing over the whole tour.
        g.Stages.Clear();
        g.Ui.GotoStand!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Stand);
        Assert.Equal(["fade StandShot", "/fade StandShot"], g.Stages.Trace);
        Assert.Equal(["enter stand"], tabs);

        g.Stages.Clear();
        g.Ui.GotoArcade!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Arcade);
        // Leaving the stand adds no step to the trace, only its exit signal, which comes before
        // the arcade's enter signal.
        Assert.Equal(["fade ArcadeShot", "/fade ArcadeShot", "endless on"], g.Stages.Trace);
        Assert.Equal(["enter stand", "exit stand", "enter arcade"], tabs);

        // Back to the main tab: the arcade's ad break and the blend back come first, then Main from its first step.
        g.Stages.Clear();
        g.Ui.GotoMenu!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        Assert.Equal(
            [
                "ad Arcade2Exit", "/ad Arcade2Exit", "blend PacksShot", "endless off",
                "setup combination", "fade PacksShot", "/fade PacksShot", "prepare packs", "/prepare packs",
            ],
            g.Stages.Trace);
        Assert.Equal(["enter stand", "exit stand", "enter arcade", "exit arcade"], tabs);

        g.Ui.GotoGameplay!();
        g.Run(() => Ended(menu));
        Assert.Equal(UiState.MenuEnum.Hidden, g.Ui.MenuState);
        // Play was consumed when the menu ended; a request left in the slot would carry over into
        // the next menu.
        Assert.False(g.Menu.HasPendingState);
    }

    [Fact]
    public void Two_requests_before_the_driver_takes_the_first_keep_the_first()
    {
        var (g, tabs) = Start();
        var menu = Run(g);
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        g.Ui.GotoStand!();
        // No step lies between the two calls, so the stand request still fills the slot. Play is
        // lost and the menu goes on running.
        g.Ui.GotoGameplay!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Stand);
        Assert.False(Ended(menu));
        Assert.Equal(["enter stand"], tabs);
    }

    [Fact]
    public void A_request_during_exit_steps_is_dropped_while_one_is_pending_and_kept_once_the_driver_took_it()
    {
        var (g, _) = Start();
        // Makes each fake step last several frames, so that a request can be made in the middle of
        // one.
        g.Stages.Frames = 4;
        var menu = Run(g);
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        g.Ui.GotoArcade!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Arcade);

        g.Ui.GotoStand!();
        // Waits for the start of the break, not its end, which would be the entry with a slash.
        g.Run(() => g.Stages.Trace.Contains("ad Arcade2Exit"));
        // During the arcade tab's ad break the stand request is still pending: play is dropped.
        g.Ui.GotoGameplay!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Stand);
        Assert.False(Ended(menu));

        // In the stand tab the back request is taken; play, made while it is pending, is dropped.
        g.Ui.GotoMenu!();
        g.Ui.GotoGameplay!();
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        // The main tab is up and the slot is empty again, so this time play is accepted and ends
        // the menu.
        g.Ui.GotoGameplay!();
        g.Run(() => Ended(menu));
    }

    [Fact]
    public void A_request_made_while_the_menu_is_not_running_runs_after_the_main_tab_of_the_next_menu()
    {
        var (g, tabs) = Start();
        // Fills the slot before any driver runs. The next menu still plays its main tab in full,
        // as "prepare packs" shows, and only then takes the request.
        g.Ui.GotoStand!();
        var menu = Run(g);
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Stand);
        Assert.Contains("prepare packs", g.Stages.Trace);
        Assert.Equal(["enter stand"], tabs);
        Assert.False(Ended(menu));
    }

    [Fact]
    public void The_exit_state_drops_a_request_made_after_play()
    {
        var g = new GameFixture(new FakeSave()) { AutoPlay = false, AutoTap = false };
        var exitRequests = 0;
        // Wraps the menu so that the line after the yield runs when it ends; a count of 1 after
        // the extra steps means it ended and was not reopened.
        IEnumerator Tour()
        {
            yield return g.Menu.Menu();
            exitRequests++;
        }
        g.Host.StartCoroutine(Tour());
        g.Run(() => g.Ui.MenuState == UiState.MenuEnum.Main);
        g.Ui.GotoGameplay!();
        // One step lets the driver take play and empties the slot, so the stand request below is
        // not refused as a second one. The exit state has to discard it.
        g.Step();
        g.Ui.GotoStand!();
        g.Step(5);
        Assert.Equal(1, exitRequests);
        Assert.DoesNotContain("fade StandShot", g.Stages.Trace);
    }

    [Fact]
    public void Goto_callbacks_before_the_machine_added_its_transitions_are_empty()
    {
        // A bare UiState with no menu machine attached: the callbacks are null, so code that may
        // run this early has to check them.
        var ui = new UiState();
        Assert.Null(ui.GotoStand);
        Assert.Null(ui.GotoArcade);
        Assert.Null(ui.GotoMenu);
        Assert.Null(ui.GotoGameplay);
        // Every panel starts hidden and the tutorial pointer has no position.
        Assert.Equal(
            (UiState.HintEnum.Hidden, UiState.ConfirmEnum.Hidden, UiState.PauseEnum.Hidden, UiState.MenuEnum.Hidden, (System.Numerics.Vector3?)null),
            (ui.HintState, ui.ConfirmState, ui.PauseState, ui.MenuState, ui.TutorialPointerPosition));
    }
}
