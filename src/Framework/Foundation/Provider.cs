namespace Toybench.Framework.Foundation;

/// <summary>A late-bound slot: services created before a scene component reach it once it registers itself.</summary>
public sealed class Provider<T> : IProvider<T>, IRegistry<T> where T : class
{
    public T? Instance { get; private set; }

    public void Registry(T instance) => Instance = instance;
}
