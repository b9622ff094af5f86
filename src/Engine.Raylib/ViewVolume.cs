using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Raylib;

/// <summary>
/// What one camera can see, in the engine's space, for skipping meshes that lie wholly outside it. The test is
/// conservative (a sphere around the mesh's bounds, as its model matrix places them), so a mesh it rejects cannot
/// put a pixel on screen and skipping it changes nothing that is drawn; it only saves the mesh's vertex work and
/// draw call, which software GL pays for meshes the camera never shows (the arcade range seen from the table, the
/// room behind the stand).
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _near;
    private readonly float _far;
    private readonly bool _orthographic;

    // Half sizes: at unit distance for a perspective camera, absolute for an orthographic one.
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    // 1 / sqrt(1 + half size^2): turns a point's offset from a side plane into its distance from it.
    private readonly float _sideScaleX;
    private readonly float _sideScaleY;

    public ViewVolume(Camera camera)
    {
        _position = camera.Transform.Position;
        _inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
        _orthographic = camera.Orthographic;
        var aspect = camera.Aspect;
        if (_orthographic)
        {
            _halfHeight = camera.OrthographicSize;
            _halfWidth = _halfHeight * aspect;
            _sideScaleX = _sideScaleY = 1f;
        }
        else
        {
            _halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            _halfWidth = _halfHeight * aspect;
            _sideScaleX = 1f / MathF.Sqrt(1f + _halfWidth * _halfWidth);
            _sideScaleY = 1f / MathF.Sqrt(1f + _halfHeight * _halfHeight);
        }
    }

    /// <summary>False only when the mesh, placed by <paramref name="model"/>, lies wholly outside the view.</summary>
    public bool MayShow(Mesh mesh, in Matrix4x4 model)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var centre = Vector3.Transform((min + max) * 0.5f, model);
        // The longest axis the matrix stretches by bounds every direction it can stretch the box's half diagonal.
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        var radius = (max - min).Length() * 0.5f * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        if (!float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z)) return true;

        var p = Vector3.Transform(centre - _position, _inverseRotation);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (_orthographic)
            return MathF.Abs(p.X) - radius <= _halfWidth && MathF.Abs(p.Y) - radius <= _halfHeight;
        // Signed distances outside the four side planes through the eye.
        return (MathF.Abs(p.X) - p.Z * _halfWidth) * _sideScaleX <= radius
            && (MathF.Abs(p.Y) - p.Z * _halfHeight) * _sideScaleY <= radius;
    }
}
