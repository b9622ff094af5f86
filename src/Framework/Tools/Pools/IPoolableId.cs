/*
 * Marks a type only; implementing it requires no members.
 */
namespace Toybench.Framework.Tools.Pools;

public interface IPoolableId
{
}
