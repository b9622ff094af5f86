using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Framework.Debug;

/// <summary>
/// Mesh drawing for authoring views: each material is drawn through a private copy, made on its first use and
/// kept (never cleared), so that a view can change the copy without touching the shared asset.
/// </summary>
public sealed class EditorHelper
{
    private readonly GizmoRecorder _recorder;
    private readonly Dictionary<Material, Material> _instancedMaterials = new(ReferenceEqualityComparer.Instance);

    public EditorHelper(GizmoRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public int InstancedMaterialCount => _instancedMaterials.Count;

    /// <summary>Records <paramref name="mesh"/> drawn at once under <paramref name="matrix"/> with the copy of <paramref name="material"/>.</summary>
    public Material DrawMesh(Mesh mesh, Material material, Matrix4x4 matrix)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (!_instancedMaterials.TryGetValue(material, out var copy))
        {
            copy = material.Clone();
            _instancedMaterials.Add(material, copy);
        }
        _recorder.DrawMeshNow(mesh, copy, matrix);
        return copy;
    }

    /// <summary>The mean of the mesh's vertex positions.</summary>
    /// <exception cref="ArgumentException">The mesh has no vertices, so it has no centroid.</exception>
    public static Vector3 CentroidOf(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) throw new ArgumentException($"Mesh \"{mesh.Name}\" has no vertices, so it has no centroid.", nameof(mesh));
        var sum = Vector3.Zero;
        foreach (var v in vertices) sum += v;
        return sum / vertices.Length;
    }
}
