/*
 * Makes objects without arguments; MonoMemoryPool throws if Create returns null.
 */
namespace Toybench.Framework.Tools.Pools;

public interface IFactory<out TValue>
{
    TValue Create();
}
