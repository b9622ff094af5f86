using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// Shows a soft body's deformed mesh: sits on the soft body's object beside a <see cref="MeshRenderer"/> and,
/// after every LateUpdate of the frame (so after the updater's interpolation), copies the body's
/// <see cref="SoftBody.Mesh"/> into the object's <see cref="MeshFilter"/> mesh when its version has changed.
/// The render mesh is made once, when the body is first built, and edited in place; nothing is allocated after.
/// </summary>
public sealed class SoftBodyMeshFilter : Component, IFrameHook
{
    private SoftBody? _body;
    private MeshFilter? _filter;
    private Mesh? _mesh;
    private int _copiedVersion = -1;

    /// <summary>The render mesh, null until the body has been built and copied once.</summary>
    public Mesh? Mesh => _mesh;

    void IFrameHook.OnFrame(FramePhase phase) => Refresh();

    /// <summary>Copies the body's mesh now if it changed since the last copy.</summary>
    public void Refresh()
    {
        if (_body == null || _body.IsDestroyed) return;
        var source = _body.Mesh;
        if (source == null || source.Version == _copiedVersion) return;
        if (_mesh == null) CreateMesh(source);
        Array.Copy(source.Vertices, _mesh!.Vertices, source.Vertices.Length);
        Array.Copy(source.Normals, _mesh.Normals, source.Normals.Length);
        _mesh.MarkChanged();
        _copiedVersion = source.Version;
    }

    protected internal override void Awake()
    {
        _body = GetComponent<SoftBody>();
        if (_body == null) World.Log.Warning($"SoftBodyMeshFilter on '{Name}' has no SoftBody beside it; it shows nothing.");
        _filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
    }

    protected internal override void OnEnable()
    {
        World.AddFrameHook(FramePhase.LateTick, this);
        Refresh();
    }

    protected internal override void OnDisable() => World.RemoveFrameHook(FramePhase.LateTick, this);

    protected internal override void OnDestroy() => World.RemoveFrameHook(FramePhase.LateTick, this);

    private void CreateMesh(SoftBodyVertexBuffer source)
    {
        // The body winds its triangles with the cross product outwards; the renderer's fronts run the other way.
        var t = source.Triangles;
        var triangles = new int[t.Length];
        for (var i = 0; i < t.Length; i += 3)
        {
            triangles[i] = t[i];
            triangles[i + 1] = t[i + 2];
            triangles[i + 2] = t[i + 1];
        }
        _mesh = new Mesh($"{Name} (soft)");
        _mesh.SetData((System.Numerics.Vector3[])source.Vertices.Clone(), triangles, (System.Numerics.Vector3[])source.Normals.Clone());
        _filter!.Mesh = _mesh;
    }
}
