using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Compiles the physics library's methods marked for full optimisation (the contact solver's inner loops, the
    /// broad phase's tree insertion). The ahead-of-time compiler leaves such methods to the JIT, which compiles each
    /// fully optimised on its first call: some milliseconds apiece, in the frame of the first collider added or the
    /// first contact. Called on a worker at start-up, it takes that off those frames. Thread-safe; touches no world.
    /// </summary>
    public static void PrepareSolverCode()
    {
        Type?[] types;
        try
        {
            types = typeof(Jitter2.World).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0
                    || method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException)
                {
                    // Left to be compiled on its first call, as without this.
                }
            }
        }
    }

    /// <summary>
    /// <see cref="PrepareSolverCode"/>, then a throwaway world of its own in which a box, a ball and a capsule fall
    /// onto a floor and through a trigger for a second of fixed steps, and a ray is cast. The ahead-of-time image
    /// holds no code for the collections of the solver's and this engine's own value types (spans of body and
    /// contact data, sets of collider pairs, lists of pending events): each method is compiled on its first call,
    /// which without this falls in the game's first frame with bodies. Compiled code serves every world, so this
    /// takes it off that frame. Thread-safe: touches no other world. A failure is logged and costs only the saving.
    /// </summary>
    public static void WarmUp(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        PrepareSolverCode();
        try
        {
            var world = new World(new RecordingLog());
            var floor = world.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            var gate = world.CreateObject("Gate");
            gate.Transform.Position = new Vector3(0, 1, 0);
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(10, 0.2f, 10);
            trigger.IsTrigger = true;
            Drop(world, "Box", new Vector3(-1, 2, 0)).AddComponent<BoxCollider>();
            Drop(world, "Ball", new Vector3(0, 2.5f, 0)).AddComponent<SphereCollider>().Radius = 0.5f;
            Drop(world, "Capsule", new Vector3(1, 3, 0)).AddComponent<CapsuleCollider>();
            var physics = For(world);
            for (var i = 0; i < 60; i++)
            {
                world.Step(world.Time.FixedDeltaTime);
                physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _);
            }
            world.TearDown();
        }
        catch (Exception e)
        {
            log.Warning($"Physics warm-up failed ({e.GetType().Name}: {e.Message}); the first frame with bodies compiles its code instead.");
        }
    }

    private static GameObject Drop(World world, string name, Vector3 at)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>();
        return go;
    }
}
