using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;
using Toybench.Engine.Ragdoll;

namespace Toybench.Bench;

/// <summary>Cost of one frame (one fixed step) of a table with a hundred boxes settling on it and a standing doll.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        var world = _host.World;
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (var i = 0; i < 100; i++)
        {
            var go = world.CreateObject($"Box{i}");
            go.Transform.Position = new Vector3(i % 10 * 1.5f - 7, 0.5f + i / 10 * 1.1f, 6);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }
        HumanoidDollBuilder.Build(world, new Vector3(0, 0, -4));
        // Warm up past the first contacts so the measured frames are steady ones.
        _host.Step(50);
    }

    [Benchmark]
    public void StepFrame() => _host.Step();
}
