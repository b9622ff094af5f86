/*
 * Chooses whether Camera scales view offsets by depth or ignores depth.
 */
namespace Toybench.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
