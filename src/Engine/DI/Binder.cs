namespace Toybench.Engine.DI;

/// <summary>
/// The fluent end of <see cref="DiContainer.Bind{TContract}"/>: where the object comes from
/// (<c>From…</c>, default <see cref="FromNew"/>), its scope (default transient; instances are always single)
/// and whether <see cref="DiContainer.Start"/> creates it eagerly. Checks that can be made at bind time
/// throw at once, naming the types.
/// </summary>
public sealed class Binder
{
    private readonly Binding _binding;

    internal Binder(Binding binding) => _binding = binding;

    /// <summary>The contracts this statement answers, in the order they were given.</summary>
    public IReadOnlyList<Type> ContractTypes => _binding.Contracts;

    /// <summary>Withdraws this whole statement from its container, under every contract.</summary>
    public void Unbind() => _binding.Container.Remove(_binding);

    /// <summary>The concrete type made for the contracts; it must be assignable to each of them.</summary>
    public Binder To<TConcrete>() => To(typeof(TConcrete));

    public Binder To(Type concrete)
    {
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
                throw new ContainerException($"{TypeNames.Of(concrete)} cannot be bound to {TypeNames.Of(contract)}: it does not derive from or implement it.");
        }
        _binding.Concrete = concrete;
        return this;
    }

    /// <summary>A new object built by the container: constructor injection, then [Inject] members.</summary>
    public Binder FromNew()
    {
        _binding.Source = BindingSource.New;
        return this;
    }

    /// <summary>That very object, as a single instance. Its members are not injected by the binding.</summary>
    public Binder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsInstanceOfType(instance))
                throw new ContainerException($"An instance of {TypeNames.Of(instance.GetType())} cannot be bound to {TypeNames.Of(contract)}.");
        }
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        _binding.Concrete ??= instance.GetType();
        _binding.Scope = BindingScope.Single;
        return this;
    }

    /// <summary>The object the method returns (not injected by the container); null is an error naming the binding.</summary>
    public Binder FromMethod(Func<DiContainer, object?> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Source = BindingSource.Method;
        _binding.Method = method;
        return this;
    }

    /// <summary>
    /// The first component of the made type found in the world's loaded scenes (and the scene of objects kept
    /// across loads), roots in scene order, depth first, inactive objects included. The component is not
    /// injected by the lookup: the scene's context injects its scene.
    /// </summary>
    public Binder FromComponentInHierarchy()
    {
        _binding.Source = BindingSource.ComponentInHierarchy;
        return this;
    }

    /// <summary>A new component on a new root object of the active scene, injected before it is attached.</summary>
    public Binder FromNewComponentOnNewGameObject(string? objectName = null)
    {
        _binding.Source = BindingSource.NewComponentOnNewGameObject;
        _binding.ObjectName = objectName;
        return this;
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, loaded through the <see cref="IResourceSource"/> bound in the
    /// container when the object is first needed; a missing asset is an error naming the path and type.
    /// </summary>
    public Binder FromResource(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _binding.Source = BindingSource.Resource;
        _binding.ResourcePath = path;
        return this;
    }

    /// <summary>Whatever the container resolves for the made type: another binding shared under more contracts.</summary>
    public Binder FromResolve()
    {
        var made = _binding.MadeType;
        if (made != null && _binding.Contracts.Length == 1 && _binding.Contracts[0] == made)
            throw new ContainerException($"{TypeNames.Of(made)} cannot be bound FromResolve to itself; give it a To type.");
        _binding.Source = BindingSource.Resolve;
        return this;
    }

    /// <summary>One object for every contract of this statement (another statement makes its own).</summary>
    public Binder AsSingle()
    {
        _binding.Scope = BindingScope.Single;
        return this;
    }

    /// <summary>A new object every time it is resolved (the default except for instances).</summary>
    public Binder AsTransient()
    {
        if (_binding.Source != BindingSource.Instance) _binding.Scope = BindingScope.Transient;
        return this;
    }

    /// <summary>Created by <see cref="DiContainer.ResolveRoots"/>, in binding order, before any Initialize.</summary>
    public Binder NonLazy()
    {
        _binding.NonLazy = true;
        return this;
    }

    /// <summary>Extra values offered, matched by type, to the made object's constructor and [Inject] members.</summary>
    public Binder WithArguments(params object[] arguments)
    {
        _binding.Arguments = arguments;
        return this;
    }
}
