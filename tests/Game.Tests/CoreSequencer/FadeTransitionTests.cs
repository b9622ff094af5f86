/*
 * Checks a fade between two shots: the image darkens, the camera changes beneath it, and the image
 * clears and is hidden. The test records camera, alpha and visibility after each frame of the
 * transition and then judges the whole trace. It does so twice on the same service, there and
 * back, to show that a fade can be run again.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;
using Toybench.Engine.UI;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.CoreSequencer;

public sealed class FadeTransitionTests
{
    [Fact]
    public void TheCutFallsAtTheMidpointUnderAFullyOpaqueImageAndTheImageEndsClearAndHidden()
    {
        // Camera blends are off, so the change of shot is immediate and the fade alone covers it.
        var rig = new CameraRig(0f);
        rig.Service.SwitchTo(CameraShot.StandShot);
        var image = FullScreenImage.Create(rig.Host.World, "Fade", Color.Black);
        var fade = rig.Host.World.CreateObject("Fade service").AddComponent<FadeTransitionService>();
        fade.CameraService = rig.Service;
        fade.FadeImage = image;
        fade.FadeTime = 0.2f;
        rig.Host.Step();

        // A second transition fades just as the first: the fades it replays run again from the start.
        foreach (var (shot, from, to) in new[] { (CameraShot.ArcadeShot, "Stand", "Arcade"), (CameraShot.StandShot, "Arcade", "Stand") })
        {
            var trace = new List<(int Frame, string Camera, float Alpha, bool Shown)>();
            var done = false;
            rig.Service.StartRoutine(Run(fade.FadeTo(shot), () => done = true));
            var start = rig.Host.FrameCount;
            // The limit of 100 frames makes a fade that never ends fail the next assertion instead
            // of hanging the test.
            while (!done && rig.Host.FrameCount - start < 100)
            {
                rig.Host.Step();
                trace.Add((rig.Host.FrameCount - start, rig.Service.Last!.Name, image.Color.A, image.GameObject.ActiveSelf));
            }

            Assert.True(done);
            // Two halves of 0.2 s at 0.02 s a frame.
            Assert.InRange(trace.Count, 20, 21);
            var cut = trace.FindIndex(t => t.Camera == to);
            // One half is 0.2 / 0.02 = 10 frames, give or take one; the range also rejects the -1
            // that FindIndex gives when the camera never changed.
            Assert.InRange(cut, 9, 11);
            Assert.InRange(trace[cut - 1].Alpha, 0.95f, 1f);
            Assert.InRange(trace[2].Alpha, 0.01f, 0.9f);
            Assert.All(trace.Take(cut), t => Assert.Equal(from, t.Camera));
            // The last entry is left out, as the image may already be hidden in the frame that
            // ends the routine.
            Assert.All(trace.SkipLast(1), t => Assert.True(t.Shown));
            Assert.False(image.GameObject.ActiveSelf);
            Assert.Equal(0f, image.Color.A);
            // A few more frames show that no leftover fade goes on changing the alpha.
            rig.Host.Step(5);
            Assert.Equal(0f, image.Color.A);
        }
    }

    /// <summary>
    /// Calls end once the inner routine has finished, which gives the test a flag to watch.
    /// </summary>
    private static IEnumerator Run(IEnumerator inner, Action end)
    {
        yield return inner;
        end();
    }
}
