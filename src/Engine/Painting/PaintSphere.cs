using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// A brush shaped as a world-space sphere: every covered texel of an active paintable whose surface point lies inside
/// it moves towards the <see cref="BlendMode"/>'s look, fully inside <see cref="Hardness"/> × <see cref="Radius"/>
/// and less towards the rim. Paints nothing unless asked (<see cref="PaintAt"/>, or a <see cref="HitThrough"/>).
/// </summary>
public sealed class PaintSphere : Component
{
    private float _radius = 0.1f;
    private float _hardness = 1f;
    private float _opacity = 1f;

    /// <summary>World units; the sphere is not scaled by its object.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>0 to 1: the share of the radius painted in full; 1 is a hard edge.</summary>
    public float Hardness
    {
        get => _hardness;
        set => _hardness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>0 to 1: how far one stamp moves a texel at full strength.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The layers of the paintables this brush may paint.</summary>
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    public PaintBlendMode BlendMode { get; set; } = PaintBlendMode.ReplaceCustom(Color.White, null, Vector4.One);

    /// <summary>Paints every active paintable on <see cref="Layers"/> within reach of <paramref name="centre"/>; returns the texels changed.</summary>
    public int PaintAt(Vector3 centre)
    {
        if (_radius <= 0f || Layers.Value == 0) return 0;
        var active = PaintRegistry.Of(World).Active;
        var changed = 0;
        // By index: an activated listener raised by a first paint may deactivate a paintable.
        for (var i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (!Layers.Contains(p.GameObject.Layer) || !p.IsPaintable) continue;
            var renderer = p.Renderer;
            var mesh = renderer?.Mesh;
            if (renderer == null || mesh == null || !Reaches(mesh, renderer.Transform.LocalToWorldMatrix, centre)) continue;
            changed += Stamp(p, centre);
        }
        return changed;
    }

    /// <summary>Paints one paintable, if it is active and on <see cref="Layers"/>; returns the texels changed.</summary>
    public int Paint(Paintable paintable, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(paintable);
        if (_radius <= 0f || !paintable.IsPaintable || !Layers.Contains(paintable.GameObject.Layer)) return 0;
        return Stamp(paintable, centre);
    }

    private int Stamp(Paintable paintable, Vector3 centre)
    {
        var texture = paintable.PaintTexture!;
        var map = texture.Map!;
        var model = paintable.Renderer!.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(model, out var inverse)) return 0;
        var r = _radius;
        var local = Vector3.Transform(centre, inverse);
        // The world sphere is an ellipsoid in local space; its box there spans r times each local axis's world length.
        var extent = r * new Vector3(
            MathF.Sqrt(inverse.M11 * inverse.M11 + inverse.M21 * inverse.M21 + inverse.M31 * inverse.M31),
            MathF.Sqrt(inverse.M12 * inverse.M12 + inverse.M22 * inverse.M22 + inverse.M32 * inverse.M32),
            MathF.Sqrt(inverse.M13 * inverse.M13 + inverse.M23 * inverse.M23 + inverse.M33 * inverse.M33));
        map.CellRange(local - extent, local + extent, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);

        var mode = BlendMode;
        var tint = PaintPixels.Pack(mode.Color);
        var channels = Vector4.Clamp(mode.Channels, Vector4.Zero, Vector4.One);
        var r2 = r * r;
        var hard = _hardness;
        var touched = false;
        var changed = 0;
        for (var z = z0; z <= z1; z++)
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var cell = x + map.CellsX * (y + map.CellsY * z);
            var end = map.CellStart[cell + 1];
            for (var k = map.CellStart[cell]; k < end; k++)
            {
                var d2 = Vector3.DistanceSquared(Vector3.Transform(map.LocalPosition[k], model), centre);
                if (d2 > r2) continue;
                touched = true;
                var t = MathF.Sqrt(d2) / r;
                var strength = t <= hard ? 1f : (1f - t) / (1f - hard);
                var w = (int)(strength * _opacity * 256f + 0.5f);
                if (w <= 0) continue;
                var old = texture.Read(k);
                var target = PaintPixels.Sample(mode.Texture, map.PrimaryUv[k], tint);
                uint now;
                if (mode.Kind == PaintBlendKind.AlphaBlend)
                {
                    var wa = (int)(w * ((target >> 24) / 255f) + 0.5f);
                    now = PaintPixels.Towards(old, (target & 0x00FFFFFFu) | (old & 0xFF000000u), wa, wa, wa, 0);
                }
                else
                {
                    now = PaintPixels.Towards(old, target,
                        (int)(w * channels.X + 0.5f), (int)(w * channels.Y + 0.5f), (int)(w * channels.Z + 0.5f), (int)(w * channels.W + 0.5f));
                }
                if (texture.Write(k, now)) changed++;
            }
        }
        if (changed > 0) texture.MarkChanged();
        if (touched) paintable.NotifyPainted();
        return changed;
    }

    private bool Reaches(Mesh mesh, in Matrix4x4 model, Vector3 centre)
    {
        var c = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model);
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var half = new Vector3(
            MathF.Abs(model.M11) * e.X + MathF.Abs(model.M21) * e.Y + MathF.Abs(model.M31) * e.Z,
            MathF.Abs(model.M12) * e.X + MathF.Abs(model.M22) * e.Y + MathF.Abs(model.M32) * e.Z,
            MathF.Abs(model.M13) * e.X + MathF.Abs(model.M23) * e.Y + MathF.Abs(model.M33) * e.Z);
        var d = Vector3.Max(Vector3.Abs(centre - c) - half, Vector3.Zero);
        return d.LengthSquared() <= _radius * _radius;
    }
}
