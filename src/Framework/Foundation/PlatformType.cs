/*
 * Platforms as single bits for mask tests: Mobile is 2 | 4 = 6, so it overlaps Android but not
 * Editor.
 */
namespace Toybench.Framework.Foundation;

[Flags]
public enum PlatformType
{
    Editor = 1,
    IOS = 2,
    Android = 4,
    Mobile = IOS | Android,
    Any = Editor | IOS | Android,
}
