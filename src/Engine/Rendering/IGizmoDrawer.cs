namespace Toybench.Engine.Rendering;

/// <summary>Something that shows itself with gizmos while they are switched on: it records its drawings when asked, once a frame.</summary>
public interface IGizmoDrawer
{
    void DrawGizmos(GizmoRecorder gizmos);
}
