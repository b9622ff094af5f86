/*
 * Names cameras from 1 up, so an unset value, 0, is not None.
 */
namespace Toybench.Framework.Template;

public enum CameraType
{
    None = 1,
    Home = 2,
    Game = 3,
    End = 4,
    LootBox = 5,
}
