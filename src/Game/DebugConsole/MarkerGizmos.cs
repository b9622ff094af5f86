using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Framework.Debug;
using Toybench.Game.Markers;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// Shows the scene's markers as gizmos while the console's gizmo switch is on: at each set marker a ring in its
/// horizontal plane, a small wire cube, and rays along its forward (blue) and up (green) directions; a wire sphere
/// at each level's arcade marker. A development build's tool; it draws only while enabled.
/// </summary>
public sealed class MarkerGizmos : Component, IGizmoDrawer
{
    public const float Ring = 0.12f;

    private static readonly Color RingColor = new(1f, 0.85f, 0.2f);
    private static readonly Color Forward = new(0.3f, 0.55f, 1f);
    private static readonly Color Up = new(0.3f, 1f, 0.4f);

    private GizmoRecorder? _recorder;
    private NxGizmos? _gizmos;

    public CoreMarkers? Markers { get; set; }

    protected override void OnEnable()
    {
        _recorder = GizmoRecorder.Of(World);
        _gizmos ??= new NxGizmos(_recorder);
        _recorder.Add(this);
    }

    protected override void OnDisable() => _recorder?.Remove(this);

    public void DrawGizmos(GizmoRecorder gizmos)
    {
        var markers = Markers;
        if (markers == null || _gizmos == null) return;
        foreach (var name in CoreMarkers.Names)
        {
            if (!markers.TryGetMarker(name, out var marker) || marker.GameObject.IsDestroyed) continue;
            var p = marker.Position;
            var rotation = marker.Rotation;
            gizmos.Color = RingColor;
            _gizmos.DrawCircle(p, Ring, rotation);
            gizmos.DrawWireCube(p, new Vector3(Ring * 0.5f));
            gizmos.Color = Forward;
            gizmos.DrawRay(p, Vector3.Transform(Vector3.UnitZ, rotation) * Ring * 2.5f);
            gizmos.Color = Up;
            gizmos.DrawRay(p, Vector3.Transform(Vector3.UnitY, rotation) * Ring * 1.5f);
        }
        foreach (var marker in markers.ArcadeMarkers)
        {
            if (marker == null || marker.GameObject.IsDestroyed) continue;
            gizmos.Color = RingColor;
            gizmos.DrawWireSphere(marker.Position, Ring);
        }
    }
}
