/*
 * Makes an object from a parameter; UniversalPool's FactoryProxy binds an id to it.
 */
namespace Toybench.Framework.Tools.Pools;

public interface IFactory<in TParam, out TValue>
{
    TValue Create(TParam param);
}
