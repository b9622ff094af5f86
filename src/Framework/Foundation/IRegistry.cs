namespace Toybench.Framework.Foundation;

public interface IRegistry<in T>
{
    /// <summary>Registers the object; a later registration replaces it.</summary>
    void Registry(T instance);
}
