/*
 * Resets an object without data, unlike CustomPoolable, whose Reinitialize takes info.
 */
namespace Toybench.Framework.Tools.Pools;

public interface IReinitializable
{
    void Reinitialize();
}
