using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;

namespace Toybench.Bench;

/// <summary>
/// Cost of one frame of one fixed step (0.02 s) of the arcade: a standing doll of the doll template on the range
/// floor and 20 projectiles in flight past it, each sweeping its hit test every step; a projectile whose flight
/// has ended is replaced, so 20 are always out.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArcadeBench
{
    private const int Projectiles = 20;

    private readonly ProjectilePrefab?[] _flying = new ProjectilePrefab?[Projectiles];
    private HeadlessHost _host = null!;
    private ArcadeStageSettings _settings = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f, Install = w => EngineSystems.Install(w) });
        var world = _host.World;
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        _settings = new ArcadeStageSettings { DefaultProjectileSpeed = 3f, DefaultForceMagnitude = 0.35f };
        var doll = new DollSettings
        {
            Parts =
            [
                new() { Name = "Head", Bones = ["Head"], Joints = ["Head"], Health = 0.5f, Vital = true },
                new() { Name = "Chest", Bones = ["Spine"], Joints = ["Spine"], Health = 1f, Vital = true },
                new() { Name = "ArmLeft", Bones = ["UpperArmLeft", "LowerArmLeft"], Joints = ["UpperArmLeft"], Health = 0.3f },
                new() { Name = "ArmRight", Bones = ["UpperArmRight", "LowerArmRight"], Joints = ["UpperArmRight"], Health = 0.3f },
            ],
        };
        world.Instantiate(DollBuilder.Template(_settings, doll));
        for (var i = 0; i < Projectiles; i++) _flying[i] = Launch(i);
        _host.Step(50);
    }

    [Benchmark]
    public void StepFrame()
    {
        _host.Step();
        for (var i = 0; i < Projectiles; i++)
        {
            var p = _flying[i];
            if (p == null || p.IsDestroyed || p.IsSpent || p.MoveTween is not { IsActive: true }) _flying[i] = Launch(i);
        }
    }

    // Lines beside the doll, some at arm height, from 3 units in front of it to 3 units behind it.
    private ProjectilePrefab Launch(int lane)
    {
        var world = _host.World;
        var go = world.CreateObject("Projectile " + _next++);
        var x = (0.45f + lane % 10 * 0.05f) * (lane < 10 ? 1f : -1f);
        var y = 0.4f + lane % 5 * 0.3f;
        go.Transform.Position = new Vector3(x, y, -3f);
        var p = go.AddComponent<ProjectilePrefab>();
        p.Settings = _settings;
        p.ProjectileRoot = world.CreateObject("Root", go.Transform).Transform;
        p.ArcadeProjectile = go.AddComponent<ArcadeProjectile>();
        p.SpherecastRadius = 0.05f;
        p.SpentLifetime = 0f;
        p.MoveTo(new Vector3(x, y, -1.8f), -Vector3.UnitZ, null);
        return p;
    }
}
