/*
 * Classifies states by equality, which relies on a state holding exactly one value; combined flags
 * match neither.
 */
namespace Toybench.Framework.Template;

public static class LevelStateExtensions
{
    public static bool IsEnding(this LevelState state) => state == LevelState.Failing || state == LevelState.Completing;

    public static bool IsEnded(this LevelState state) => state == LevelState.Failed || state == LevelState.Completed;
}
