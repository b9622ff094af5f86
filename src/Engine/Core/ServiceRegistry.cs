namespace Toybench.Engine.Core;

/// <summary>Per-world singletons by type, set by the host at start-up (renderer, input device, routines, tweens).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>(out var s) ? s : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var o))
        {
            service = (T)o;
            return true;
        }
        service = null!;
        return false;
    }
}
