/*
 * Runs the endless arcade tab through a full game scene and checks its dolls, weapon switches and
 * closing. OpenTab boots at the menu, opens the arcade and returns the live stage, the UI state
 * and a growing list of text lines, one per signal received. The tests drive the stage the way a
 * player would, by setting SelectedWeapon, killing the doll or pressing the pointer, and then step
 * the host. They compare stage state with the event list, so both the result and the order of the
 * signals are covered.
 */
using System.Numerics;
using Toybench.Game.Arcade;
using Toybench.Game.Events;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Arcade;

public sealed class InfiniteArcadeTests
{
    /// <summary>
    /// Subscribes and sets the selection before GotoArcade, so the list also catches the first
    /// weapon's selection signal. It returns only once the handler holds a weapon, so a test can
    /// shoot or switch at once.
    /// </summary>
    private static (ArcadeSceneFixture F, InfiniteArcadeStage Stage, UiState Ui, List<string> Events) OpenTab(int selected = 0)
    {
        var f = new ArcadeSceneFixture(level: 0, stage: "Menu", puzzleRound: 0);
        var ui = f.Get<UiState>();
        var stage = f.Get<InfiniteArcadeStage>();
        var events = new List<string>();
        f.Signals.Subscribe<Arcade2WeaponSelected>(s => events.Add("selected " + s.WeaponName));
        // The line records whether a living doll exists at the moment the signal arrives, so the
        // expected text also proves that the kill is reported after the replacement is in, not
        // before.
        f.Signals.Subscribe<Arcade2DollKilled>(s => events.Add($"killed {s.WeaponName} new doll {f.Dolls.HasAliveDoll}"));
        f.Signals.Subscribe<Arcade1FirstShot>(_ => events.Add("first shot"));
        ui.SelectedWeapon = selected;
        f.Host.RunUntil(() => ui.MenuState == UiState.MenuEnum.Main, 300, "menu");
        ui.GotoArcade!();
        f.Host.RunUntil(() => f.Handler.ActiveWeapon != null, 600, "endless arcade armed");
        return (f, stage, ui, events);
    }

    [Fact]
    public void DollsComeOneAfterAnotherAndEachKillIsReportedOnceTheNewDollIsIn()
    {
        var (f, stage, ui, events) = OpenTab();
        var settings = f.Get<ArcadeStageSettings>();
        var first = f.Dolls.CurrentDoll!;

        for (var kill = 1; kill <= 2; kill++)
        {
            first.Death();
            // Stops 0.1 s short of the delay, when no living doll may exist yet; the next 0.2 s
            // carry the clock 0.1 s past it.
            f.Host.StepSeconds(settings.PostCoreDelay - 0.1f);
            Assert.False(f.Dolls.HasAliveDoll);
            f.Host.StepSeconds(0.2f);

            // The dead doll is mended and sent in again: whole, at full health, with its pieces back in place.
            Assert.Same(first, f.Dolls.CurrentDoll);
            Assert.True(f.Dolls.HasAliveDoll);
            Assert.Equal(1f, first.Health);
            Assert.All(first.Parts, p => Assert.False(p.IsBroken, p.Name));
            Assert.Empty(first.ForceMarker!.Children);
        }
        // Two kills give two kill lines, both ending in True; a report sent twice or sent too
        // early would change this list.
        Assert.Equal(["selected blaster", "killed blaster new doll True", "killed blaster new doll True"], events);
        Assert.True(ui.ShowDollHealthBar);
        Assert.True(stage.IsRunning);
    }

    [Fact]
    public void ChoosingAnotherWeaponSwapsItAndArmsItOnce()
    {
        var (f, stage, ui, events) = OpenTab();
        var blaster = stage.ActiveWeapon!;

        // Asks for weapon 2, then for weapon 1 while that switch is still under way. The running
        // switch must finish with the hammer first, and the later choice must then start a second
        // switch to the rifle.
        ui.SelectedWeapon = 2;
        f.Host.Step(2);
        Assert.True(stage.IsSwitching);
        ui.SelectedWeapon = 1;
        f.Host.RunUntil(() => !stage.IsSwitching, 300, "first switch");
        Assert.Equal(WeaponKindOf(stage), Toybench.Game.Content.WeaponKind.Hammer);
        f.Host.RunUntil(() => !stage.IsSwitching && WeaponKindOf(stage) == Toybench.Game.Content.WeaponKind.Rifle && f.Handler.ActiveWeapon != null, 300, "second switch");

        Assert.True(blaster.IsDestroyed);
        Assert.Same(stage.ActiveWeapon, f.Handler.ActiveWeapon);
        // Each armed weapon hooks into the input tick, so one remaining handler shows that the
        // blaster and the hammer were unhooked when they were replaced.
        Assert.Single(ui.ArcadeInputTick!.GetInvocationList());
        Assert.Equal(["selected blaster", "selected hammer", "selected rifle"], events);
    }

    [Fact]
    public void AWeaponChosenAgainShootsCopiesOfTheSameProjectileTemplate()
    {
        // A template made anew with each weapon copy left the arcade's per-template cache one entry longer per choice.
        var (f, stage, ui, _) = OpenTab();
        var first = stage.ActiveWeapon!.WeaponsAnimation()!.ProjectilePrefab;

        // Visits weapons 1, 0, 1, 0, so the starting weapon is built again twice and is the active
        // one when the templates are compared.
        for (var round = 0; round < 2; round++)
        {
            foreach (var weapon in new[] { 1, 0 })
            {
                ui.SelectedWeapon = weapon;
                f.Host.RunUntil(() => !stage.IsSwitching && f.Handler.ActiveWeapon != null && stage.CurrentWeapon == weapon, 300, "switch to " + weapon);
            }
        }

        Assert.NotNull(first);
        Assert.Same(first, stage.ActiveWeapon!.WeaponsAnimation()!.ProjectilePrefab);
    }

    [Fact]
    public void ClosingTheTabRemovesWeaponAndDollAndShotsThereNeverCountAsAFirstShot()
    {
        var (f, stage, ui, events) = OpenTab();

        // Holds the pointer down for a second to fire in the tab, then closes it; the first shot
        // signal must stay absent despite the shooting.
        f.Host.Pointer.Press(new Vector2(270, 930));
        f.Host.StepSeconds(1f);
        f.Host.Pointer.Release();
        stage.Disable();
        f.Host.Step();

        Assert.DoesNotContain("first shot", events);
        Assert.Null(stage.ActiveWeapon);
        Assert.Null(f.Dolls.CurrentDoll);
        Assert.Null(f.Handler.ActiveWeapon);
        Assert.False(ui.ShowDollHealthBar);
        Assert.False(stage.IsRunning);

        // With the tab closed a new choice is still remembered in CurrentWeapon, but no weapon may
        // be built for it.
        ui.SelectedWeapon = 1;
        f.Host.Step(2);
        Assert.Equal(1, stage.CurrentWeapon);
        Assert.Null(stage.ActiveWeapon);
    }

    private static Toybench.Game.Content.WeaponKind? WeaponKindOf(InfiniteArcadeStage stage) => stage.ActiveWeapon?.Kind;
}
