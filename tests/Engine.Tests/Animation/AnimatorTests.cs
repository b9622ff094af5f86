/*
 * Checks how an animator poses a child object from keyed curves, both when a state is played at a
 * chosen normalised time and when host frames advance it. Each test builds its own headless world
 * through Rig, plays a state, then reads the arm's local pose or the animator's normalised time.
 * The clip rises evenly from 0 to 2 over two seconds, so height is twice the normalised time and a
 * 0.1 s frame adds 0.1.
 */
using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The curves address "Arm" by name from the root that carries the animator, so the child's
    /// name and the curve path must match. No state plays until a test calls Play.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Engine.Core.Transform Arm) Rig()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var root = host.World.CreateObject("Root");
        var arm = host.World.CreateObject("Arm", root.Transform);
        var clip = new AnimationClip("Raise");
        clip.Curve("Arm", AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(2f, new Vector3(0, 2, 0));
        clip.Curve("Arm", AnimatedProperty.LocalRotation).Key(0f, Vector3.Zero).Key(2f, new Vector3(0, 90, 0));
        var animator = root.AddComponent<Animator>();
        animator.AddState("Raise", clip);
        return (host, animator, arm.Transform);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void PlayPosesAtTheClampedNormalisedTimeAtOnce(float normalized, float height)
    {
        var (_, animator, arm) = Rig();
        // With speed 0 and no host step, the pose read below can only come from Play itself.
        animator.Speed = 0;
        animator.Play("Raise", 0, normalized);
        Assert.Equal(height, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void PlayingAdvancesWithScaledTimeAndStopsAtTheEnd()
    {
        var (host, animator, arm) = Rig();
        animator.Play("Raise");
        // Ten frames of 0.1 s make 1 s, half the clip: height 1 of 2 and 45 of 90 degrees.
        host.Step(10);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        Assert.Equal(45f, Engine.Core.EngineMath.ToEuler(arm.LocalRotation).Y, 1);
        // The total is now 4 s, twice the clip's length, so a state added without looping must
        // hold its end instead of wrapping.
        host.Step(30);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2097152f)] // about 24 days of a two-second loop: a float sum of its time there moves in quarter loops
    public void ALoopingStateMovesOnEveryFrameHoweverLongItHasPlayed(float played)
    {
        var (host, animator, arm) = Rig();
        // Shares the clip of "Raise", so looping is the only difference between the two states.
        animator.AddState("Wave", animator.States.First().Clip, loop: true);
        animator.Play("Wave");
        var time = host.World.Time;
        if (played > 0)
        {
            // One long frame with a fixed step as long, so the jump runs one step.
            time.MaximumDeltaTime = played;
            time.FixedDeltaTime = played;
            host.World.Step(played);
            // Small limits again for the ordinary frames below; 0.3333333 still lets a 0.1 s frame
            // through whole.
            time.MaximumDeltaTime = 0.3333333f;
            time.FixedDeltaTime = 0.02f;
        }
        var start = animator.NormalizedTime;
        // Normalised time of a looping state counts whole loops: 2097152 / 2 = 1048576, a whole
        // number, so the arm is back at height 0.
        Assert.Equal(played / 2f, start, 0);
        Assert.Equal(0f, arm.LocalPosition.Y, 3);

        // Frames of 0.1 s: a twentieth of the loop each, a tenth of a unit of height.
        for (var frame = 1; frame <= 5; frame++)
        {
            host.Step();
            Assert.Equal(0.1f * frame, arm.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void AnUnknownStateIsAnErrorThatChangesNothing()
    {
        var (host, animator, arm) = Rig();
        // Height 1 lies between both ends, so a failed Play that reset the pose or jumped to the
        // end would show.
        animator.Play("Raise", 0, 0.5f);
        animator.Play("Lower", 0, 1f);
        Assert.Equal("Raise", animator.CurrentState!.Name);
        Assert.Equal(1f, arm.LocalPosition.Y, 4);
        Assert.Contains(host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Message.Contains("\"Lower\""));
    }
}
