using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Whether the lit look's highlight on a flat face stays under half a step of the 8-bit colour for every direction
/// the view can see it from, so that the face may be drawn with <see cref="LitShader.FlatLit"/> without a visible
/// change. The highlight is lightColor · 0.25 · max(n·h, 0)^32 with h = normalize(toLight + toView); over the pixels
/// of a perspective view, toView is minus a ray of the view, and every ray lies in the cone around the camera's
/// forward that passes through the corners of the view. The bound samples that cone and adds the most n·h can
/// change between a sample and its neighbours, so it never says a face may drop a highlight that shows.
/// </summary>
internal static class FlatHighlight
{
    // Angular step of the samples, in radians (2 degrees).
    private const float Step = MathF.PI / 90f;

    /// <summary>
    /// The half-angle (radians) of the cone around the view's forward that holds every ray of a perspective view
    /// of <paramref name="fieldOfView"/> degrees (vertical) and <paramref name="aspect"/> (width over height), with a
    /// degree to spare.
    /// </summary>
    public static float ViewConeHalfAngle(float fieldOfView, float aspect)
    {
        var t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        return MathF.Atan(t * MathF.Sqrt(1f + aspect * aspect)) + MathF.PI / 180f;
    }

    /// <summary>
    /// True when the highlight on the faces of unit normals <paramref name="normals"/>, all within the world box
    /// <paramref name="boxMin"/> to <paramref name="boxMax"/>, stays under half a colour step for every toView within
    /// <paramref name="halfAngle"/> of <paramref name="toEye"/> (unit: minus the view's forward) whose ray from
    /// <paramref name="eye"/> can reach the box and which sees the face's front (backs are culled). A face turned
    /// from the light has no highlight. <paramref name="toLight"/> is unit, <paramref name="lightMax"/> the largest
    /// channel of the light's colour. Without <paramref name="sample"/> only the quick test runs (some thousand
    /// times cheaper), which may say false where sampling the view would say true.
    /// </summary>
    public static bool MayDrop(ReadOnlySpan<Vector3> normals, Vector3 toLight, Vector3 eye, Vector3 toEye, float halfAngle, float lightMax, Vector3 boxMin, Vector3 boxMax, bool sample = true)
    {
        if (!(lightMax > 0f)) return lightMax == 0f;
        if (!(halfAngle >= 0f) || halfAngle >= MathF.PI / 2f) return false;
        // The per-pixel look has no highlight where diffuse is under 0.0001; well under it, rounding cannot lift it.
        Span<Vector3> lit = stackalloc Vector3[normals.Length];
        var count = 0;
        foreach (var n in normals)
        {
            if (!float.IsFinite(n.X + n.Y + n.Z)) return false;
            if (Vector3.Dot(n, toLight) >= 0.00005f) lit[count++] = n;
        }
        if (count == 0) return true;
        // n·h under this keeps 0.25 · lightMax · (n·h)^32 under half of 1/255.
        var limit = MathF.Pow(0.5f / 255f / (0.25f * lightMax), 1f / 32f);
        var fromLight = MathF.Acos(Math.Clamp(Vector3.Dot(toLight, toEye), -1f, 1f));
        // First without sampling: h halves the angle between toLight and toView, which the cone holds within
        // fromLight ± halfAngle, so the angle from n to h is at least the gap between n's angle from the light and
        // that half range. A face whose every highlight that leaves under the limit needs nothing more.
        var halfNear = MathF.Max(0f, fromLight - halfAngle) * 0.5f;
        var halfFar = MathF.Min(MathF.PI, fromLight + halfAngle) * 0.5f;
        var far = 0;
        for (var i = 0; i < count; i++)
        {
            var fromN = MathF.Acos(Math.Clamp(Vector3.Dot(lit[i], toLight), -1f, 1f));
            var gap = MathF.Max(0f, MathF.Max(halfNear - fromN, fromN - halfFar));
            if (MathF.Cos(gap) + 1e-4f >= limit) lit[far++] = lit[i];
        }
        if (far == 0) return true;
        if (!sample) return false;
        lit = lit[..far];
        // |toLight + toView| over the cone, at its smallest: where toView is farthest from toLight.
        var least = MathF.Sqrt(MathF.Max(0f, 2f + 2f * MathF.Cos(MathF.Min(MathF.PI, fromLight + halfAngle))));
        if (least < 0.05f) return false;
        // n·h moves by at most 1 / |toLight + toView| per radian of toView, and each direction of the cone lies
        // within a step of a sample; the small constant covers the rounding of normals between here and the GPU.
        var margin = Step / least + 1e-4f;
        // A sample's ray that misses the box grown by how far a ray a step away can stray there: no ray near it sees
        // the box.
        var reach = Vector3.Max(Vector3.Abs(boxMin - eye), Vector3.Abs(boxMax - eye)).Length();
        if (!float.IsFinite(reach)) return false;
        var grow = new Vector3(reach * Step * 1.01f + 1e-4f);
        var grownMin = boxMin - grow;
        var grownMax = boxMax + grow;
        var side = MathF.Abs(toEye.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(toEye, side));
        var w = Vector3.Cross(toEye, u);
        var rings = (int)MathF.Ceiling(halfAngle / Step);
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.Min(halfAngle, r * Step);
            var (sinT, cosT) = MathF.SinCos(theta);
            var around = Math.Max(1, (int)MathF.Ceiling(2f * MathF.PI * sinT / Step));
            for (var k = 0; k < around; k++)
            {
                var (sinA, cosA) = MathF.SinCos(k * 2f * MathF.PI / around);
                var view = toEye * cosT + (u * cosA + w * sinA) * sinT;
                if (!EngineMath.SegmentHitsBox(eye, -view, grownMin, grownMax, float.PositiveInfinity)) continue;
                var half = toLight + view;
                var len = half.Length();
                if (len < 1e-6f) return false;
                foreach (var n in lit)
                {
                    // Seen from behind here and a step around: culled.
                    if (Vector3.Dot(n, view) + Step <= 0f) continue;
                    if (Vector3.Dot(n, half) / len + margin >= limit) return false;
                }
            }
        }
        return true;
    }
}
