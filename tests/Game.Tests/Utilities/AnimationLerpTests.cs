using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Utilities;

public sealed class AnimationLerpTests
{
    // The lid slides from x = 0 to x = 4 over a 2 s clip, so x / 4 is the normalised time played.
    private static (HeadlessHost Host, AnimationLerp Lerp, Animator Animator, Engine.Core.Transform Lid) Make(Ease ease)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / 60f });
        RoutineRunner.Install(host.World);
        var box = host.World.CreateObject("Box");
        var lid = host.World.CreateObject("Lid", box.Transform).Transform;
        var clip = new AnimationClip("Open");
        clip.Curve("Lid", AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(2f, new Vector3(4f, 0f, 0f));
        box.SetActive(false);
        var animator = box.AddComponent<Animator>();
        animator.AddState("Open", clip);
        var lerp = box.AddComponent<AnimationLerp>();
        lerp.Animator = animator;
        lerp.AnimationName = "Open";
        lerp.Ease = ease;
        box.SetActive(true);
        return (host, lerp, animator, lid);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 1f, 1f)]
    [InlineData(Ease.Linear, 1.5f, 1f)]
    [InlineData(Ease.Linear, -0.5f, 0f)]
    public void UpdateValue_poses_the_state_at_the_eased_value_and_the_pose_holds(Ease ease, float value, float normalized)
    {
        var (host, lerp, animator, lid) = Make(ease);
        Assert.Equal(0f, animator.Speed);
        lerp.UpdateValue(value);
        Assert.Equal(4f * normalized, lid.LocalPosition.X, 4);

        // The animator's own clock is stopped: frames pass and the clip stays where it was played.
        host.Step(30);
        Assert.Equal(4f * normalized, lid.LocalPosition.X, 4);

        lerp.Reset();
        Assert.Equal(0f, lid.LocalPosition.X, 5);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    // Frame-counted at a step of 1 / (duration x 60) while the value is at most 1 before the update; float
    // accumulation decides the last frame (half a second gets 30 frames, not 31).
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 16)]
    [InlineData(2f, 121)]
    public void PlayAll_updates_once_per_frame_for_the_frames_its_steps_give(float duration, int frames)
    {
        var (host, lerp, animator, lid) = Make(Ease.Linear);
        var played = new List<float>();
        var runner = host.World.Services.Get<RoutineRunner>();
        var handle = runner.Start(lerp, Record(lerp.PlayAll(duration), animator, played));

        var stepped = host.RunUntil(() => handle.IsDone, 1000, "PlayAll");

        Assert.Equal(frames, played.Count);
        Assert.Equal(frames, stepped);
        Assert.Equal(0f, played[0]);
        for (var i = 1; i < played.Count; i++) Assert.True(played[i] > played[i - 1], $"frame {i} did not move on");
        Assert.InRange(played[^1], 1f - 1f / (duration * 60f), 1f);
        Assert.Equal(4f * played[^1], lid.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PlayAll_with_a_duration_that_is_not_positive_poses_the_end_and_says_why(float duration)
    {
        var (host, lerp, _, lid) = Make(Ease.Linear);
        var handle = host.World.Services.Get<RoutineRunner>().Start(lerp, lerp.PlayAll(duration));
        Assert.True(handle.IsDone);
        Assert.Equal(4f, lid.LocalPosition.X, 4);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("PlayAll duration"));
    }

    // Passes the inner routine's frames through, noting the normalised time each frame left the state at.
    private static System.Collections.IEnumerator Record(System.Collections.IEnumerator inner, Animator animator, List<float> played)
    {
        while (inner.MoveNext())
        {
            played.Add(animator.NormalizedTime);
            yield return inner.Current;
        }
    }
}
