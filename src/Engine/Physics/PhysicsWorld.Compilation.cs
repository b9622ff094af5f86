using System.Reflection;
using System.Runtime.CompilerServices;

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
}
