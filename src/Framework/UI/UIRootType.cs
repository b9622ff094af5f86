/*
 * Tells UI roots apart; values start at 1, so an unset field's 0 matches no kind.
 */
namespace Toybench.Framework.UI;

public enum UIRootType
{
    Global = 1,
    Local = 2,
    Camera = 3,
}
