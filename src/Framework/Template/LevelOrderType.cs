/*
 * Names the LevelsOrder rule that picked a configuration.
 */
namespace Toybench.Framework.Template;

public enum LevelOrderType
{
    Tutorial = 0,
    /// <summary>
    /// Also marks the last main level repeated when random and cycling are off.
    /// </summary>
    Main = 1,
    Randomized = 2,
    Looped = 3,
}
