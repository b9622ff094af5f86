/*
 * Gives the physics tests a world that runs without a display, and the means to fill and advance
 * it. A test creates objects through the helpers, adjusts the component it gets back, and then
 * calls Step. The helpers do not step, so setup can be finished before any time passes.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Tests.Physics;

/// <summary>A headless world stepping one fixed step per frame, with helpers to place bodies.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        // Expected distances and speeds in the tests count 0.02 s for each step, so changing this
        // value breaks them.
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        // World reads through Host, so Host has to be assigned first.
        Physics = PhysicsWorld.For(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    /// <summary>A static 20 x 1 x 20 slab whose top face is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0)
    {
        var go = World.CreateObject("Floor");
        go.Layer = layer;
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 1, 20);
        return box;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A null size stands for a unit cube, since Vector3.One is not a constant and cannot be a
    /// default value.
    /// </summary>
    public Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, float mass = 1f, int layer = 0)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// One frame is one fixed step, so 50 frames make one second.
    /// </summary>
    public void Step(int frames = 1) => Host.Step(frames);
}
