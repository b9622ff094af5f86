using System.Collections;
using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.CoreSequencer;

/// <summary>A headless world at 50 frames per second with a brain, the seven cameras in a row and the camera service.</summary>
internal sealed class CameraRig
{
    public CameraRig(float blend)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        RoutineRunner.Install(Host.World);
        _ = new TweenManager(Host.World);
        var main = Host.World.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
        Brain.DefaultBlend = new CameraBlendDefinition(blend);
        VirtualCamera Make(string name, float x)
        {
            var go = Host.World.CreateObject(name);
            go.Transform.Position = new Vector3(x, 1, -2);
            return go.AddComponent<VirtualCamera>();
        }
        Refs = new CameraRefs
        {
            StandCamera = Make("Stand", 0), EmptyTableCamera = Make("EmptyTable", 1), BoxCloseupCamera = Make("BoxCloseup", 2),
            AssemblyTableCamera = Make("Assembly", 3), PaintTableCamera = Make("Paint", 4), TablePacksCamera = Make("Packs", 5),
            ArcadeCamera = Make("Arcade", 6),
        };
        // Wired before it wakes, as a scene build does.
        var serviceObject = Host.World.CreateObject("CameraService");
        serviceObject.SetActive(false);
        Service = serviceObject.AddComponent<CameraService>();
        Service.Brain = Brain;
        Service.Cameras = Refs;
        serviceObject.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CameraBrain Brain { get; }
    public CameraRefs Refs { get; }
    public CameraService Service { get; }

    /// <summary>
    /// Starts the routine from inside a frame (in Update, as the game's flow does) and counts the frames from that
    /// one until it has ended.
    /// </summary>
    public int FramesOf(Func<IEnumerator> routine)
    {
        var done = false;
        var starter = Host.World.CreateObject("Starter").AddComponent<Starter>();
        starter.Routine = () => Wrap(routine(), () => done = true);
        Host.Step();
        return Host.RunUntil(() => done, 500, "routine");
    }

    private sealed class Starter : Engine.Core.Component
    {
        public Func<IEnumerator>? Routine { get; set; }

        protected override void Update()
        {
            if (Routine == null) return;
            this.StartRoutine(Routine());
            Routine = null;
        }
    }

    private static IEnumerator Wrap(IEnumerator inner, Action end)
    {
        yield return inner;
        end();
    }
}
