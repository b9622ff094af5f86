/*
 * Build kinds as single bits, so ModuleSearcher can test support with a mask: Any (3) & Release
 * (2) is nonzero.
 */
namespace Toybench.Framework.Foundation;

[Flags]
public enum BuildType
{
    Debug = 1,
    Release = 2,
    Any = Debug | Release,
}
