using System.Numerics;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// A static shape that soft-body particles cannot enter. The solver calls <see cref="RefreshPose"/> once at the
/// start of each step and <see cref="Collide"/> for every particle in every substep, so both must not allocate.
/// Register one with <see cref="SoftBodyWorld.AddCollider"/>; the plane and box components do that themselves.
/// </summary>
public interface ISoftBodyCollider
{
    /// <summary>Caches the world pose for the step that starts.</summary>
    void RefreshPose();

    /// <summary>
    /// True when a sphere of <paramref name="radius"/> at <paramref name="position"/> (world) overlaps the shape;
    /// then moving it by <paramref name="normal"/> x <paramref name="depth"/> separates them.
    /// </summary>
    bool Collide(Vector3 position, float radius, out Vector3 normal, out float depth);
}
