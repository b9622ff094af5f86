/*
 * Turns a 1-based level number into a playable level.
 */
namespace Toybench.Framework.Template;

public interface ILevelBuilder
{
    Level BuildLevel(int levelNumber);
}
