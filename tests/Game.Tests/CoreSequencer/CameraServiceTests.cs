/*
 * Checks which camera each shot turns on and how long a switch takes to show, using the rig's
 * seven cameras, placed one unit apart along x from Stand at 0 to Arcade at 6. A test switches
 * shots through the service, steps the host and then reads the active cameras, the service's last
 * camera and the pose of the brain. The step matters: the brain takes up a switch when a frame
 * runs, not at the call itself. Frames last 0.02 s, which is what the expected frame counts rest
 * on.
 */
using Toybench.Engine.Cameras;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.CoreSequencer;

public sealed class CameraServiceTests
{
    /// <summary>
    /// The rig never turns its cameras off itself, so finding them all inactive after its first
    /// step shows that the service did.
    /// </summary>
    [Fact]
    public void NoCameraIsActiveUntilTheFirstSwitch()
    {
        var rig = new CameraRig(0.5f);
        Assert.All(rig.Refs.AllCameras, c => Assert.False(c!.GameObject.ActiveSelf));
        Assert.Null(rig.Service.Last);
    }

    [Fact]
    public void AShotSwitchedBeforeTheServiceWakesStaysOn()
    {
        // A saved game resuming mid-level switches its shot while the scene's container starts, before the
        // service's own Awake.
        var rig = new CameraRig(0.5f);
        // A second service shares the rig's cameras; its object stays inactive while it is wired,
        // which holds back Awake until after the switch.
        var go = rig.Host.World.CreateObject("Early CameraService");
        go.SetActive(false);
        var early = go.AddComponent<CameraService>();
        early.Brain = rig.Brain;
        early.Cameras = rig.Refs;
        early.SwitchTo(CameraShot.PaintingShot);
        go.SetActive(true);

        Assert.True(rig.Refs.PaintTableCamera!.GameObject.ActiveSelf);
        Assert.False(rig.Refs.StandCamera!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Several shots share a camera, so twelve shots are spread over seven cameras.
    /// </summary>
    [Theory]
    [InlineData(CameraShot.StandShot, "Stand")]
    [InlineData(CameraShot.BoxOpeningShot, "Packs")]
    [InlineData(CameraShot.BoxCloseupShot, "BoxCloseup")]
    [InlineData(CameraShot.BoxUnloadingShot, "Packs")]
    [InlineData(CameraShot.PacksShot, "Packs")]
    [InlineData(CameraShot.PackOpeningShot, "Assembly")]
    [InlineData(CameraShot.AssemblyShot, "Assembly")]
    [InlineData(CameraShot.CombinationShot, "EmptyTable")]
    [InlineData(CameraShot.PaletteShot, "Paint")]
    [InlineData(CameraShot.PaintingShot, "Paint")]
    [InlineData(CameraShot.ShowcaseShot, "Paint")]
    [InlineData(CameraShot.ArcadeShot, "Arcade")]
    public void EachShotActivatesItsCameraAlone(CameraShot shot, string camera)
    {
        var rig = new CameraRig(0.5f);
        // Puts another camera on first, so that the switch under test also has one to turn off.
        rig.Service.SwitchTo(CameraShot.ArcadeShot);
        rig.Service.SwitchTo(shot);

        Assert.Equal(camera, rig.Service.Last!.Name);
        Assert.Equal(new[] { camera }, rig.Refs.AllCameras.Where(c => c!.GameObject.ActiveSelf).Select(c => c!.Name));
    }

    [Fact]
    public void ABlendIsWaitedForItsWholeDurationAfterOneFrame()
    {
        var rig = new CameraRig(0.5f);
        rig.Service.SwitchTo(CameraShot.StandShot);
        // Lets the brain settle on the stand; without this frame the next switch would be its
        // first, which cuts instead of blending.
        rig.Host.Step();

        // One frame to let the brain see the change, then 0.5 s = 25 frames of 0.02 s.
        var frames = rig.FramesOf(() => rig.Service.SwitchToAndWait(CameraShot.ArcadeShot));

        Assert.Equal(26, frames);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(rig.Refs.ArcadeCamera!.Transform.Position, rig.Brain.Transform.Position);
    }

    /// <summary>
    /// With a blend of zero, what is left of the wait is the one frame in which the brain sees the
    /// change.
    /// </summary>
    [Fact]
    public void ACutEndsTheWaitAfterOneFrame()
    {
        var rig = new CameraRig(0f);
        rig.Service.SwitchTo(CameraShot.StandShot);
        rig.Host.Step();

        Assert.Equal(1, rig.FramesOf(() => rig.Service.SwitchToAndWait(CameraShot.ArcadeShot)));
        Assert.Equal(rig.Refs.ArcadeCamera!.Transform.Position, rig.Brain.Transform.Position);
    }

    [Theory]
    [InlineData(CameraShot.PacksShot, CameraShot.PacksShot)]
    [InlineData(CameraShot.BoxOpeningShot, CameraShot.BoxUnloadingShot)]
    [InlineData(CameraShot.BoxUnloadingShot, CameraShot.PacksShot)]
    public void ShotsOfOneCameraSwitchWithoutABlend(CameraShot first, CameraShot second)
    {
        var rig = new CameraRig(0.5f);
        rig.Service.SwitchTo(first);
        // 30 frames are 0.6 s, longer than a 0.5 s blend, so nothing from the first switch can
        // still be running.
        rig.Host.Step(30);

        var frames = rig.FramesOf(() => rig.Service.SwitchToAndWait(second));

        // The camera stays the same, so there is nothing to blend, even though the rig's default
        // blend is 0.5 s.
        Assert.Equal(1, frames);
        Assert.Same(rig.Refs.TablePacksCamera, rig.Service.Last);
        Assert.True(rig.Refs.TablePacksCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstSwitchCutsAndALaterOneBlendsFromWhereTheViewWas()
    {
        var rig = new CameraRig(0.5f);
        rig.Service.SwitchTo(CameraShot.StandShot);
        rig.Host.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(rig.Refs.StandCamera!.Transform.Position, rig.Brain.Transform.Position);

        rig.Service.SwitchTo(CameraShot.ArcadeShot);
        rig.Host.Step();
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(0.5f, rig.Brain.ActiveBlend!.Value.Duration);
        // With the step before, 13 frames or 0.26 s of the 0.5 s blend have passed; the wide range
        // asks for a view clearly between x 0 and x 6 without fixing the easing curve.
        rig.Host.Step(12);
        var x = rig.Brain.Transform.Position.X;
        Assert.InRange(x, 0.5f, 5.5f);

        // Interrupted half way: the next blend starts from the pose shown, not from a camera.
        rig.Service.SwitchTo(CameraShot.StandShot);
        rig.Host.Step();
        Assert.Null(rig.Brain.ActiveBlend!.Value.From);
        // Compared to three decimals after the first frame of the new blend: a start from the
        // arcade or stand camera would show as a jump.
        Assert.Equal(x, rig.Brain.Transform.Position.X, 3);
    }
}
