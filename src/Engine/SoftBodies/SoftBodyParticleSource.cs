namespace Toybench.Engine.SoftBodies;

/// <summary>Where a soft body's particles come from.</summary>
public enum SoftBodyParticleSource
{
    /// <summary>A lattice filling the shape's bounds; the mesh is skinned to the lattice's cells.</summary>
    Lattice,

    /// <summary>One particle per distinct mesh vertex position; each vertex follows its particle.</summary>
    MeshVertices,
}
