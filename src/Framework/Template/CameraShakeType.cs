/*
 * Labels a CameraShake profile; one whose type is unset counts as Light.
 */
namespace Toybench.Framework.Template;

public enum CameraShakeType
{
    Light = 0,
    Heavy = 1,
}
