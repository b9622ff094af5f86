/*
 * Checks that a press on the settings UI never ends a tap wait, while a press on the open stage
 * does. Host taps go through the real InputProvider, then through UiAwareInputProvider, which
 * WaitForTapService listens to. The wait starts once and stays pending through the whole test, so
 * each tap is judged by whether it set done.
 */
using System.Numerics;
using Toybench.Engine.Routines;
using Toybench.Framework.Input;
using Toybench.Game.UI;
using Toybench.Game.Utilities;
using Xunit;

namespace Toybench.Game.Tests.UI;

/// <summary>The box stage's settings button against the stage's tap wait, over the real input service.</summary>
public sealed class UiAwareInputProviderTests
{
    private sealed class Host : Engine.Core.Component
    {
    }

    [Fact]
    public void The_settings_button_opens_the_settings_and_does_not_end_the_stage_tap_wait()
    {
        var f = new UiFixture();
        var input = new InputProvider(new CustomInputSettings(), f.Host.Input, f.Host.World);
        input.Initialize();
        using var filtered = new UiAwareInputProvider(input, f.Host.World, f.State);
        // The fixture's own WaitForTap listens to a FakeInput that host taps do not reach, so a
        // second service is built over the filtered input.
        var wait = new WaitForTapService(filtered, f.Signals);
        var hud = f.Hud();
        var settings = f.Settings();
        var owner = f.Host.World.CreateObject("Stage").AddComponent<Host>();

        f.State.PauseState = UiState.PauseEnum.Settings;
        f.State.HintState = UiState.HintEnum.BuildTap;
        f.Step();
        var done = false;
        owner.StartRoutine(Wait(wait, () => done = true));

        f.Host.Tap(UiFixture.ScreenCentre(hud.Pause.Settings!));
        f.Step();
        Assert.True(f.State.ShowSettingsScreen);
        Assert.True(settings.SettingsObject!.ActiveSelf);
        Assert.False(done);

        // While the screen is open every press is its own, even off its buttons.
        f.Host.Tap(new Vector2(20, 20));
        Assert.False(done);
        f.Host.Tap(UiFixture.ScreenCentre(settings.CloseButton!));
        f.Step();
        Assert.False(settings.SettingsObject.ActiveSelf);
        Assert.False(done);

        // With the screen closed, a press away from the button must get through. Without this
        // step, a filter that swallowed every press would pass the checks above.
        f.Host.Tap(new Vector2(270, 300));
        f.Step();
        Assert.True(done);
    }

    private static System.Collections.IEnumerator Wait(WaitForTapService wait, Action done)
    {
        yield return wait.Default();
        done();
    }
}
