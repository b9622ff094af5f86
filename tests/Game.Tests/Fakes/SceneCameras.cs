/*
 * Builds the camera, shake and fade components in a given world, each on its own named object, and
 * returns them together so a test can reach them.
 */
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.Fakes;

/// <summary>The camera components the game scene's installers look up, as the scene builder makes them.</summary>
internal sealed record SceneCameras(CameraService Cameras, CameraShakeService Shakes, FadeTransitionService Fade)
{
    public static SceneCameras Create(World world)
    {
        var cameras = world.CreateObject("CameraService").AddComponent<CameraService>();
        // Only the stand camera reference is filled in here.
        cameras.Cameras = new CameraRefs { StandCamera = world.CreateObject("StandCamera").AddComponent<VirtualCamera>() };
        var shakeObject = world.CreateObject("CameraShakeService");
        var shakes = shakeObject.AddComponent<CameraShakeService>();
        // The impulse source sits on the same object as the shake service and is also handed to it
        // directly.
        shakes.ImpulseSource = shakeObject.AddComponent<ImpulseSource>();
        var fade = world.CreateObject("FadeTransitionService").AddComponent<FadeTransitionService>();
        return new SceneCameras(cameras, shakes, fade);
    }
}
