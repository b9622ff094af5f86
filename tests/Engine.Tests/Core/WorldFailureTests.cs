/*
 * Separates two outcomes of an exception thrown in a component or routine. A ResourceException,
 * even one buried in wrappers, fails the world and halts its frames, while another exception is
 * logged and the frames go on. Thrower raises a given exception in a chosen callback, and a
 * HeadlessHost steps the world and holds the log that the tests read.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Core;

public sealed class WorldFailureTests
{
    /// <summary>
    /// A value of when that names neither callback, such as "never", gives a component that does
    /// not throw.
    /// </summary>
    private sealed class Thrower(Func<Exception> make, string when) : Component
    {
        public int Updates;

        protected internal override void Awake()
        {
            if (when == "Awake") throw make();
        }

        protected internal override void Update()
        {
            // Counted before the throw, so a failing update is included.
            Updates++;
            if (when == "Update") throw make();
        }
    }

    /// <summary>
    /// The message contains a line break, which gives the one-line check on the failure text
    /// something to catch.
    /// </summary>
    private static ResourceException Broken() =>
        new("Settings/Box/BoxOpeningSettings", "Resource \"Settings/Box/BoxOpeningSettings\" (BoxOpeningSettings.json) is not valid JSON\nat $.HoldTime.", "$.HoldTime");

    /// <summary>
    /// The aggregate lists another exception first, so following InnerException alone would end at
    /// "x" and miss the ResourceException.
    /// </summary>
    public static TheoryData<string, Func<Exception>> Failures => new()
    {
        { "Awake", Broken },
        { "Update", Broken },
        // Wrapped the way the container and reflection wrap it.
        { "Awake", () => new ContainerException("Cannot create BoxOpeningSettings", Broken()) },
        { "Update", () => new System.Reflection.TargetInvocationException(new AggregateException(new InvalidOperationException("x"), Broken())) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnUnusableResourceCaughtByTheEngineFailsTheWorldWithOneLineAndStopsTheFrames(string when, Func<Exception> make)
    {
        var host = new HeadlessHost();
        var failed = new List<string>();
        // Subscribed before the component is attached, so a failure raised that early would still
        // be collected.
        host.World.Failed += failed.Add;
        var thrower = host.World.CreateObject("Stage").AttachComponent(new Thrower(make, when));
        host.Step(3);

        var failure = Assert.Single(failed);
        Assert.Equal(failure, host.World.Failure);
        Assert.Contains("Settings/Box/BoxOpeningSettings", failure);
        Assert.Contains("$.HoldTime", failure);
        Assert.DoesNotContain('\n', failure);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Exception);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == failure);
        // The bound covers both cases: no update after a failed Awake, one when Update itself
        // throws.
        Assert.True(thrower.Updates <= 1, $"{thrower.Updates} updates ran after the failure");
        var frame = host.FrameCount;
        host.Step(5);
        Assert.Equal(frame, host.FrameCount);
    }

    [Fact]
    public void WaitingOnAFailedWorldSaysWhyAtOnceInsteadOfTimingOut()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("Stage").AttachComponent(new Thrower(Broken, "Awake"));
        // The condition can never hold, so only the world's failure can end this wait early.
        var e = Assert.Throws<InvalidOperationException>(() => host.RunUntil(() => false, 600, "the shelf"));
        Assert.Contains("'the shelf' cannot hold", e.Message);
        Assert.Contains("Settings/Box/BoxOpeningSettings", e.Message);
        Assert.True(host.FrameCount < 5);
    }

    [Fact]
    public void OtherExceptionsAreLoggedWithTheirStackAndTheFramesGoOn()
    {
        var host = new HeadlessHost();
        var thrower = host.World.CreateObject("Stage").AttachComponent(new Thrower(() => new InvalidOperationException("boom"), "Update"));
        host.Step(3);

        Assert.Null(host.World.Failure);
        Assert.Equal(3, thrower.Updates);
        Assert.Equal(3, host.Log.Lines.Count(l => l.Level == LogLevel.Exception && l.Message.Contains("boom")));
    }

    [Fact]
    public void ARoutineThatMeetsAnUnusableResourceFailsTheWorld()
    {
        var host = new HeadlessHost();
        var runner = RoutineRunner.Install(host.World);
        var go = host.World.CreateObject("Host");
        // The Thrower is just the owner of the routine here and stays silent.
        runner.Start(go.AttachComponent(new Thrower(() => new Exception(), "never")), Load());
        host.Step(3);
        Assert.Contains("Settings/Box/BoxOpeningSettings", host.World.Failure);

        static System.Collections.IEnumerator Load()
        {
            // The yield puts the throw into the second MoveNext, after the routine has already
            // been suspended once.
            yield return null;
            throw Broken();
        }
    }
}
