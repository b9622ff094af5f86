/*
 * Selects which local Transform property a PunchTweener swings around its rest value.
 */
namespace Toybench.Engine.Tweening;

internal enum PunchKind
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
