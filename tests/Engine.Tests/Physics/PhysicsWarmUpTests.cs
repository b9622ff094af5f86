using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    [Fact]
    public async Task TheStartUpWarmUpRunsItsSceneOnAWorkerWithoutAWarning()
    {
        // A warm-up that fails only logs: without this test a broken one would quietly lose what it saves.
        var log = new RecordingLog();
        await Task.Run(() => PhysicsWorld.WarmUp(log));
        Assert.Empty(log.Lines);
    }
}
