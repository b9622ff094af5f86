using Toybench.Engine.Logging;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class LevelFlowChainsTests
{
    [Fact]
    public void EachOfTheFourteenChainsRunsThroughTheContainerAndTheBus()
    {
        var w = new TemplateFlowWorld();
        var delays = w.Container.Resolve<LevelDelays>();

        // GameSceneLoaded -> SwitchingToHome -> input off, PrepareLevel (its load chain), Home camera, home window.
        w.Input.Enable();
        w.Bus.Fire(new GameSceneLoaded());
        Assert.False(w.Input.Enabled);
        Assert.Equal("None>Preparing,Preparing>Prepared", string.Join(",", w.States));
        Assert.Equal(1, w.Levels.Prepares);
        var firstArea = w.LevelParent.LeveInstance!;
        Assert.Same(w.LevelParent.Transform, firstArea.Transform.Parent);
        Assert.Equal(CameraType.Home, w.Rig.CurrentCameraType);
        Assert.Equal("HomeWindow", w.Windows());

        // SwitchToSettings -> the settings window, from the home window's own control.
        w.Window<HomeWindow>().SwitchToSettings();
        Assert.Equal("HomeWindow,SettingsWindow", w.Windows());
        w.Window<SettingsWindow>().Close();
        w.Host.Step(30);

        // Closing home fires LevelStarted -> game window, Game camera, start, input on.
        w.Window<HomeWindow>().Close();
        w.Host.Step(30);
        Assert.Equal("GameWindow", w.Windows());
        Assert.Equal(CameraType.Game, w.Rig.CurrentCameraType);
        Assert.True(w.Input.Enabled);
        Assert.Equal(LevelState.Started, w.State.CurrentState);

        // LevelCompleting, with ILevelEnding beside it -> input off, End camera, game window closed; after the
        // completion delay the provider moves on and the completed window opens.
        w.Bus.Fire(new LevelCompleting());
        Assert.False(w.Input.Enabled);
        Assert.Equal(CameraType.End, w.Rig.CurrentCameraType);
        Assert.Equal("", w.Windows());
        Assert.Equal(0, w.Levels.Moves);
        w.Host.StepSeconds(delays.Complete + 0.1f);
        Assert.Equal(1, w.Levels.Moves);
        Assert.Equal("LevelCompletedWindow", w.Windows());

        // LevelCompleted -> the interstitial at "LevelCompleted", awaited, then home with the next level.
        w.Ads.Available = true;
        w.Window<LevelCompletedWindow>().StartNext();
        Assert.Equal(new[] { "LevelCompleted@2" }, w.Ads.Asked);
        Assert.Equal(1, w.Levels.Prepares);
        w.Ads.Pending!.SetResult(AdWatchResult.Watched);
        w.Host.Step(30);
        Assert.Equal(2, w.Levels.Prepares);
        Assert.Equal("HomeWindow", w.Windows());
        Assert.True(firstArea.GameObject.IsDestroyed);

        // Home -> play -> LevelFailing: after the fail delay the failed window opens.
        w.Window<HomeWindow>().Close();
        w.Host.Step(30);
        w.Bus.Fire(new LevelFailing());
        Assert.Equal(CameraType.End, w.Rig.CurrentCameraType);
        w.Host.StepSeconds(delays.Fail + 0.1f);
        Assert.Equal("LevelFailedWindow", w.Windows());
        Assert.Equal(LevelState.Failing, w.State.CurrentState);

        // LevelFailed -> the interstitial at "LevelFailed" (none available), then SkippingHome -> the level is
        // prepared again and SwitchingToGame starts it one frame later, without the home screen.
        w.Ads.Available = false;
        w.Window<LevelFailedWindow>().Restart();
        Assert.Equal("LevelFailed@2", w.Ads.Asked[^1]);
        Assert.Equal(3, w.Levels.Prepares);
        Assert.Equal(LevelState.Prepared, w.State.CurrentState);
        w.Host.Step(30);
        Assert.Equal(LevelState.Started, w.State.CurrentState);
        Assert.Equal("GameWindow", w.Windows());
        Assert.True(w.Input.Enabled);

        // LevelRestarting -> one frame, then SkippingHome: the same level again.
        w.Bus.Fire(new LevelRestarting());
        Assert.False(w.Input.Enabled);
        w.Host.Step(30);
        Assert.Equal(4, w.Levels.Prepares);
        Assert.Equal(2, w.Levels.CurrentLevelNumber);
        Assert.True(w.Input.Enabled);

        // MoveToNextLevel -> the provider moves once, then the restart path plays the next level.
        w.Bus.Fire(new MoveToNextLevel());
        w.Host.Step(30);
        Assert.Equal(2, w.Levels.Moves);
        Assert.Equal(3, w.Levels.CurrentLevelNumber);
        Assert.Equal(5, w.Levels.Prepares);
        Assert.Equal("GameWindow", w.Windows());
        Assert.Equal(LevelState.Started, w.State.CurrentState);

        Assert.Equal(14, w.Container.ResolveAll<IDisposable>().OfType<SignalCommandWrapper>().Count());
        Assert.Equal(0, w.Host.Log.ErrorCount);
    }

    [Fact]
    public void AnAdvertiserErrorAfterALevelIsLoggedAndTheFlowStillGoesHome()
    {
        var w = new TemplateFlowWorld();
        w.Bus.Fire(new GameSceneLoaded());
        w.Window<HomeWindow>().Close();
        w.Host.Step(30);
        w.Bus.Fire(new LevelCompleting());
        w.Host.StepSeconds(w.Container.Resolve<LevelDelays>().Complete + 0.1f);
        w.Ads.Available = true;
        w.Ads.Fault = new InvalidOperationException("mediation fault");

        w.Window<LevelCompletedWindow>().StartNext();
        w.Host.Step(30);

        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("LevelCompleted") && l.Message.Contains("mediation fault"));
        Assert.Equal("HomeWindow", w.Windows());
        Assert.Equal(2, w.Levels.Prepares);
        Assert.Equal(CameraType.Home, w.Rig.CurrentCameraType);

        // And the level after it starts as usual.
        w.Window<HomeWindow>().Close();
        w.Host.Step(30);
        Assert.True(w.Input.Enabled);
    }

    [Fact]
    public void TheHomeWindowAsksForTheShopWhenTheShopLayerIsBound()
    {
        var w = new TemplateFlowWorld();
        w.Bus.DeclareSignal<Framework.Economy.SwitchToShop>();
        var asked = 0;
        w.Bus.Subscribe<Framework.Economy.SwitchToShop>(() => asked++);
        w.Bus.Fire(new GameSceneLoaded());

        w.Window<HomeWindow>().SwitchToShop();

        Assert.Equal(1, asked);
        Assert.Equal("HomeWindow", w.Windows());
    }

    [Fact]
    public void AShakeMovesWhatTheMainCameraShowsAndSettlesBackWhenItIsOver()
    {
        var w = new TemplateFlowWorld();
        w.Bus.Fire(new GameSceneLoaded());
        w.Host.Step(2);
        var rest = w.MainCamera.Position;
        var restRotation = w.MainCamera.Rotation;
        var noise = new CameraNoise { AmplitudeGain = 1f, FrequencyGain = 1f, ShakeNoise = new CameraNoiseProfile { Name = "6D" } };
        w.Rig.Shakes.Add(new CameraShake { Type = CameraShakeType.Heavy, Noise = noise });

        w.Rig.ShakeCamera(CameraShakeType.Heavy);
        var moved = 0f;
        for (var i = 0; i < 18; i++)
        {
            w.Host.Step();
            moved = MathF.Max(moved, System.Numerics.Vector3.Distance(rest, w.MainCamera.Position));
        }

        Assert.True(w.Rig.GetCamera(CameraType.Home).IsShaking);
        Assert.InRange(moved, 0.005f, 0.5f);
        w.Host.StepSeconds(1f);
        Assert.False(w.Rig.GetCamera(CameraType.Home).IsShaking);
        Assert.Equal(rest, w.MainCamera.Position);
        Assert.Equal(restRotation, w.MainCamera.Rotation);
    }
}
