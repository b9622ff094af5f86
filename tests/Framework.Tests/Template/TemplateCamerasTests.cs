/*
 * Tests switching between cameras by type, blending between them, commands that wait for a blend,
 * and camera shakes. Rig builds a small scene in which the service turns virtual cameras on and
 * off and the brain on the main camera follows the active one. A switch changes the cameras at
 * once, but the brain reacts when the host steps, so the tests step before they read the brain.
 */
using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;
using EngineVirtualCamera = Toybench.Engine.Cameras.VirtualCamera;
using VirtualCamera = Toybench.Framework.Template.VirtualCamera;

namespace Toybench.Framework.Tests.Template;

public sealed class TemplateCamerasTests
{
    private sealed class BlockingGameSwitch : SwitchCamera
    {
        public override CameraType CameraType => CameraType.Game;

        public override Transform? Target => null;

        public override bool ShouldBlock => true;
    }

    /// <summary>A main camera with a brain and a rig of Home, Game, Game, End cameras, each a few metres apart.</summary>
    private sealed class Rig
    {
        public Rig(float blend)
        {
            Fixture = new TemplateFixture();
            Fixture.Container.BindInterfacesTo<Provider<GameCamerasService>>().AsSingle();
            Fixture.Container.Start();
            var world = Fixture.World;
            var main = world.CreateObject("Main Camera");
            main.Tag = "MainCamera";
            main.AddComponent<Camera>();
            Brain = main.AddComponent<CameraBrain>();
            Brain.DefaultBlend = new CameraBlendDefinition(blend);
            Service = Fixture.Container.InstantiateComponentOnNewGameObject<GameCamerasService>("Rig");
            var x = 0f;
            foreach (var type in new[] { CameraType.Home, CameraType.Game, CameraType.Game, CameraType.End })
            {
                var go = world.CreateObject(type + " camera", Service.Transform);
                // x grows before use, so the cameras stand at 5, 10, 15 and 20; distinct places
                // let a test tell from the main camera's position which one is shown.
                go.Transform.Position = new Vector3(x += 5f, 1f, 0f);
                go.AddComponent<EngineVirtualCamera>();
                go.AddComponent<CameraNoiseStage>();
                var camera = go.AddComponent<VirtualCamera>();
                camera.Type = type;
                Service.Cameras.Add(camera);
            }
            // Switches to Home and steps so that the brain already shows the Home camera when a
            // test starts.
            Service.SwitchCameraTo(CameraType.Home);
            Fixture.Host.Step(2);
        }

        public TemplateFixture Fixture { get; }

        public CameraBrain Brain { get; }

        public GameCamerasService Service { get; }

        public VirtualCamera Camera(int index) => Service.Cameras[index];

        public string Active() => string.Join(",", Service.Cameras.Select(c => c.IsActive ? "on" : "off"));
    }

    [Fact]
    public void ASwitchTurnsOnEveryCameraOfItsTypeAndATypeWithoutCamerasTurnsAllOffKeepingTheCurrentOne()
    {
        var r = new Rig(0f);
        r.Service.SwitchCameraTo(CameraType.Game);
        Assert.Equal("off,on,on,off", r.Active());
        // With two Game cameras on, the current one is the last in the list, while GetCamera
        // returns the first.
        Assert.Same(r.Camera(2), r.Service.CurrentCamera);
        Assert.Same(r.Camera(1), r.Service.GetCamera(CameraType.Game));

        // No camera has this type: the type still changes and the cameras go off, but the current
        // camera stays the earlier one.
        r.Service.SwitchCameraTo(CameraType.LootBox);
        Assert.Equal("off,off,off,off", r.Active());
        Assert.Equal(CameraType.LootBox, r.Service.CurrentCameraType);
        Assert.Same(r.Camera(2), r.Service.CurrentCamera);
        Assert.Throws<InvalidOperationException>(() => r.Service.GetCamera(CameraType.LootBox));
    }

    /// <summary>
    /// Both switches happen before the brain updates, so it sees only the last. Game then Home ends
    /// where it began and does not blend; Game then End blends from Home, with Game never shown.
    /// </summary>
    [Theory]
    [InlineData(CameraType.Game, CameraType.Home, false, CameraType.Home)]
    [InlineData(CameraType.Game, CameraType.End, true, CameraType.End)]
    public void TwoSwitchesInOneFrameBlendOnceFromWhereTheBrainWasToTheLast(CameraType first, CameraType second, bool blends, CameraType shown)
    {
        var r = new Rig(0.5f);
        var home = r.Brain.ActiveVirtualCamera;
        r.Service.SwitchCameraTo(first);
        r.Service.SwitchCameraTo(second);
        r.Fixture.Host.Step();

        Assert.Equal(blends, r.Brain.IsBlending);
        Assert.Same(r.Service.GetCamera(shown).Camera, r.Brain.ActiveVirtualCamera);
        if (blends) Assert.Same(home, r.Brain.ActiveBlend!.Value.From);
        r.Fixture.Host.StepSeconds(0.6f);
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(r.Service.GetCamera(shown).Transform.Position, r.Brain.Transform.Position);
    }

    /// <summary>
    /// A cut still holds the chain for two frames. A 0.5 s blend is expected to take 30 frames at
    /// 60 a second, with up to two more allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 2)]
    [InlineData(0.5f, 30, 32)]
    public void ABlockingSwitchHoldsItsChainForTwoFramesOrUntilTheBlendEnds(float blend, int fromFrames, int toFrames)
    {
        var r = new Rig(blend);
        var command = new BlockingGameSwitch { GameCamerasController = r.Fixture.Container.Resolve<IProvider<GameCamerasService>>() };
        // The flag is set by a synchronous continuation, as part of completing the command; a
        // queued one could arrive late and spoil the frame count.
        var released = false;
        ((ICommand)command).Execute().ContinueWith(_ => released = true, TaskContinuationOptions.ExecuteSynchronously);
        var frames = r.Fixture.Host.RunUntil(() => released, 120, "the switch released");
        Assert.InRange(frames, fromFrames, toFrames);
    }

    [Fact]
    public void AFirstSwitchToATypeWithoutCamerasFailsWithTheCamerasAlreadyOff()
    {
        var f = new TemplateFixture();
        f.Container.BindInterfacesTo<Provider<GameCamerasService>>().AsSingle();
        f.Container.Start();
        var service = f.Container.InstantiateComponentOnNewGameObject<GameCamerasService>("Rig");
        var go = f.World.CreateObject("Home camera", service.Transform);
        go.AddComponent<EngineVirtualCamera>();
        var home = go.AddComponent<VirtualCamera>();
        home.Type = CameraType.Home;
        service.Cameras.Add(home);
        f.Host.Step();
        var command = new BlockingGameSwitch { GameCamerasController = f.Container.Resolve<IProvider<GameCamerasService>>() };

        // No switch has been made yet, so there is no earlier camera to keep and the command
        // throws. The type is already Game by then and is not rolled back.
        Assert.Throws<InvalidOperationException>(() => command.Execute());
        Assert.False(home.IsActive);
        Assert.Equal(CameraType.Game, service.CurrentCameraType);
    }

    [Fact]
    public void ShakesPickTheirTypeRestartOnASecondShakeAndStayMarkedOnACameraSwitchedOff()
    {
        var r = new Rig(0f);
        var noise = new CameraNoise { AmplitudeGain = 2f, FrequencyGain = 3f, ShakeNoise = new CameraNoiseProfile { Name = "shake" } };
        r.Service.Shakes.Add(new CameraShake { Type = CameraShakeType.Light, Noise = noise });
        var home = r.Camera(0);
        var stage = home.GetComponent<CameraNoiseStage>()!;

        // Only a Light shake is listed, so asking for Heavy does nothing.
        r.Service.ShakeCamera(CameraShakeType.Heavy);
        Assert.False(home.IsShaking);

        r.Service.ShakeCamera(CameraShakeType.Light);
        Assert.True(home.IsShaking);
        r.Fixture.Host.StepSeconds(0.1f);
        var risen = stage.AmplitudeGain;
        Assert.InRange(risen, 0.5f, 2f);
        // A shaking camera is passed over by the rig; the camera itself restarts from the gains it has now.
        r.Service.ShakeCamera(CameraShakeType.Light);
        home.SetShake(r.Service.Shakes[0]);
        r.Fixture.Host.StepSeconds(0.1f);
        Assert.InRange(stage.AmplitudeGain, risen, 2f);
        // 0.85 s from the first shake, which would be over by now: the second runs its own 0.8 s.
        r.Fixture.Host.StepSeconds(0.65f);
        Assert.True(home.IsShaking);
        // The second shake has run for 0.75 s of its 0.8 s before this step and for 0.85 s after
        // it.
        r.Fixture.Host.StepSeconds(0.1f);
        Assert.False(home.IsShaking);
        Assert.Equal(0f, stage.AmplitudeGain, 3);
        Assert.Equal(0f, stage.FrequencyGain, 3);

        home.SetShake(r.Service.Shakes[0]);
        r.Fixture.Host.Step();
        // A camera switched off keeps its shaking mark: a full second passes, longer than the 0.8
        // s shake, and it still counts as shaking.
        r.Service.SwitchCameraTo(CameraType.Game);
        r.Fixture.Host.StepSeconds(1f);
        Assert.True(home.IsShaking);

        // A null shake ends it at once, clearing the mark and the gain without a host step.
        home.SetShake(null);
        Assert.False(home.IsShaking);
        Assert.Equal(0f, stage.AmplitudeGain);
    }
}
