using System.Collections;
using System.Reflection;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.DI;

/// <summary>
/// The dependency container of one context (the application, or a scene as a child of it). Bindings are
/// looked up here first, then in the parent; what a parent's binding makes is built by the parent. Every
/// container binds itself under <see cref="DiContainer"/>; the root also binds its <see cref="Core.World"/>.
/// Not thread-safe: the main thread only.
/// </summary>
public sealed partial class DiContainer : IDisposable
{
    private readonly Dictionary<Type, List<Binding>> _byContract = new();
    private readonly List<Binding> _bindings = new();
    private readonly List<DiContainer> _children = new();
    private readonly InjectTypeCache _types;
    private readonly List<Type> _path;
    private bool _disposed;

    /// <summary>A root container for <paramref name="world"/>; errors and warnings go to the world's log.</summary>
    public DiContainer(World world)
        : this(world, null)
    {
    }

    private DiContainer(World world, DiContainer? parent)
    {
        World = world;
        Parent = parent;
        _types = parent?._types ?? new InjectTypeCache();
        _path = parent?._path ?? new List<Type>();
        Bind<DiContainer>().FromInstance(this);
        if (parent == null) Bind<World>().FromInstance(world);
    }

    public World World { get; }

    public ILog Log => World.Log;

    public DiContainer? Parent { get; }

    public bool IsDisposed => _disposed;

    /// <summary>A child that sees this container's bindings; disposed with this container if still alive.</summary>
    public DiContainer CreateSubContainer()
    {
        ThrowIfDisposed();
        var child = new DiContainer(World, this);
        _children.Add(child);
        return child;
    }

    public Binder Bind<TContract>() => Bind(typeof(TContract));

    public Binder Bind<TContract1, TContract2>() => Bind(typeof(TContract1), typeof(TContract2));

    public Binder Bind<TContract1, TContract2, TContract3>() =>
        Bind(typeof(TContract1), typeof(TContract2), typeof(TContract3));

    /// <summary>Starts a binding statement answering every contract given.</summary>
    public Binder Bind(params Type[] contracts)
    {
        ThrowIfDisposed();
        if (contracts.Length == 0) throw new ArgumentException("A binding needs at least one contract type.", nameof(contracts));
        var binding = new Binding(this, (Type[])contracts.Clone(), _bindings.Count);
        _bindings.Add(binding);
        foreach (var contract in binding.Contracts)
        {
            if (!_byContract.TryGetValue(contract, out var list))
            {
                list = new List<Binding>(1);
                _byContract[contract] = list;
            }
            list.Add(binding);
        }
        return new Binder(binding);
    }

    /// <summary>Binds every interface of <typeparamref name="T"/> (not T itself) to T; a class without interfaces binds nothing and logs a warning.</summary>
    public Binder BindInterfacesTo<T>() => BindInterfacesTo(typeof(T));

    public Binder BindInterfacesTo(Type type)
    {
        var interfaces = type.GetInterfaces();
        if (interfaces.Length == 0)
        {
            Log.Warning($"{TypeNames.Of(type)} implements no interface, so binding its interfaces binds nothing.");
            return new Binder(new Binding(this, [type], -1)).To(type);
        }
        return Bind(interfaces).To(type);
    }

    /// <summary>Binds <typeparamref name="T"/> and every interface it implements to T.</summary>
    public Binder BindInterfacesAndSelfTo<T>() => BindInterfacesAndSelfTo(typeof(T));

    public Binder BindInterfacesAndSelfTo(Type type)
    {
        var interfaces = type.GetInterfaces();
        var contracts = new Type[interfaces.Length + 1];
        contracts[0] = type;
        Array.Copy(interfaces, 0, contracts, 1, interfaces.Length);
        return Bind(contracts).To(type);
    }

    /// <summary>Binds the instance under <typeparamref name="T"/> as a single.</summary>
    public Binder BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    /// <summary>Removes this container's own bindings of the contract (a parent's stay visible).</summary>
    public void Unbind<TContract>() => Unbind(typeof(TContract));

    public void Unbind(Type contract)
    {
        if (!_byContract.TryGetValue(contract, out var list)) return;
        foreach (var b in list)
        {
            var keep = false;
            foreach (var c in b.Contracts)
            {
                if (c != contract) keep = true;
            }
            // A statement with other contracts still answers them; drop it whole only if this was its last.
            if (!keep) b.Removed = true;
        }
        _byContract.Remove(contract);
    }

    internal void Remove(Binding binding)
    {
        binding.Removed = true;
        foreach (var contract in binding.Contracts)
        {
            if (_byContract.TryGetValue(contract, out var list)) list.Remove(binding);
        }
    }

    public bool HasBinding<TContract>() => HasBinding(typeof(TContract));

    /// <summary>True if this container or an ancestor binds the contract.</summary>
    public bool HasBinding(Type contract)
    {
        for (var c = this; c != null; c = c.Parent)
        {
            if (c._byContract.TryGetValue(contract, out var list) && list.Count > 0) return true;
        }
        return false;
    }

    public bool HasLocalBinding<TContract>() => HasLocalBinding(typeof(TContract));

    /// <summary>True if this container itself (not an ancestor) binds the contract.</summary>
    public bool HasLocalBinding(Type contract) => _byContract.TryGetValue(contract, out var list) && list.Count > 0;

    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The one object bound to the contract. Throws, naming the type, when nothing or more than one binding answers it.</summary>
    public object Resolve(Type contract) => ResolveCore(contract, default, optional: false)!;

    /// <summary>False only when nothing binds the contract; a binding that fails to create still throws.</summary>
    public bool TryResolve<T>(out T value)
    {
        var o = ResolveCore(typeof(T), default, optional: true);
        if (o is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }

    public T? TryResolve<T>() where T : class => TryResolve<T>(out var value) ? value : null;

    /// <summary>Every object bound to the contract: this container's in binding order, then each ancestor's.</summary>
    public List<T> ResolveAll<T>()
    {
        var result = new List<T>();
        for (var c = this; c != null; c = c.Parent)
        {
            if (!c._byContract.TryGetValue(typeof(T), out var list)) continue;
            foreach (var b in list) result.Add((T)b.GetInstance(default));
        }
        return result;
    }

    public List<object> ResolveAll(Type contract)
    {
        var result = new List<object>();
        ResolveAllInto(contract, result);
        return result;
    }

    private void ResolveAllInto(Type contract, IList result)
    {
        for (var c = this; c != null; c = c.Parent)
        {
            if (!c._byContract.TryGetValue(contract, out var list)) continue;
            foreach (var b in list) result.Add(b.GetInstance(default));
        }
    }

    internal object? ResolveCore(Type contract, InjectSite site, bool optional)
    {
        ThrowIfDisposed();
        for (var c = this; c != null; c = c.Parent)
        {
            if (!c._byContract.TryGetValue(contract, out var list) || list.Count == 0) continue;
            if (list.Count > 1)
                throw new ContainerException(
                    $"{list.Count} bindings answer {TypeNames.Of(contract)}{site.Describe()}; resolve them with ResolveAll or bind one.{DescribePath()}");
            return list[0].GetInstance(site);
        }
        if (TryResolveImplicit(contract, out var value)) return value;
        if (optional) return null;
        throw new ContainerException($"No binding for {TypeNames.Of(contract)}{site.Describe()}.{DescribePath()}");
    }

    // Collections of a contract and lazy handles need no binding of their own: they gather or defer the contract's bindings.
    private bool TryResolveImplicit(Type contract, out object? value)
    {
        value = null;
        if (contract.IsArray && contract.GetArrayRank() == 1)
        {
            var element = contract.GetElementType()!;
            var items = ResolveAll(element);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            value = array;
            return true;
        }
        if (!contract.IsGenericType) return false;
        var definition = contract.GetGenericTypeDefinition();
        var arg = contract.GetGenericArguments()[0];
        if (definition == typeof(List<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IEnumerable<>)
            || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>))
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(arg))!;
            ResolveAllInto(arg, list);
            value = list;
            return true;
        }
        if (definition == typeof(Lazy<>))
        {
            value = typeof(DiContainer).GetMethod(nameof(MakeLazy), BindingFlags.NonPublic | BindingFlags.Instance)!
                .MakeGenericMethod(arg).Invoke(this, null);
            return true;
        }
        return false;
    }

    private Lazy<T> MakeLazy<T>() => new(Resolve<T>, LazyThreadSafetyMode.None);

    internal string DescribePath()
    {
        if (_path.Count == 0) return string.Empty;
        var names = new string[_path.Count];
        for (var i = 0; i < names.Length; i++) names[i] = TypeNames.Of(_path[i]);
        return $" While building: {string.Join(" -> ", names)}.";
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(DiContainer), "This container has been disposed.");
    }
}
