namespace Toybench.Engine.DI;

/// <summary>
/// One binding statement: the contracts it answers, where the object comes from, and its scope. A single
/// binding keeps its one object; it is stored as soon as it is constructed, before its members are injected,
/// so two singles may reach each other through injected fields.
/// </summary>
internal sealed class Binding
{
    private object? _single;
    private bool _hasSingle;
    private bool _creating;

    public Binding(DiContainer container, Type[] contracts, int order)
    {
        Container = container;
        Contracts = contracts;
        Order = order;
    }

    public DiContainer Container { get; }

    public Type[] Contracts { get; }

    /// <summary>Position among the container's binding statements; the lifecycle lists follow it.</summary>
    public int Order { get; }

    public Type? Concrete { get; set; }

    public BindingSource Source { get; set; } = BindingSource.New;

    public BindingScope Scope { get; set; } = BindingScope.Transient;

    public bool NonLazy { get; set; }

    public object? Instance { get; set; }

    public Func<DiContainer, object?>? Method { get; set; }

    public string? ResourcePath { get; set; }

    public string? ObjectName { get; set; }

    public object[] Arguments { get; set; } = [];

    public bool Removed { get; set; }

    /// <summary>The type this binding makes: its <c>To</c> type, else its only contract.</summary>
    public Type? MadeType => Concrete ?? (Contracts.Length == 1 ? Contracts[0] : null);

    public string Describe()
    {
        var names = new string[Contracts.Length];
        for (var i = 0; i < names.Length; i++) names[i] = TypeNames.Of(Contracts[i]);
        var made = MadeType;
        return made == null || (Contracts.Length == 1 && Contracts[0] == made)
            ? $"binding of {string.Join(", ", names)}"
            : $"binding of {string.Join(", ", names)} to {TypeNames.Of(made)}";
    }

    public bool TryGetCreated(out object instance)
    {
        if (Source == BindingSource.Instance && Instance != null)
        {
            instance = Instance;
            return true;
        }
        instance = _single!;
        return _hasSingle;
    }

    internal void StoreSingle(object instance)
    {
        if (Scope != BindingScope.Single) return;
        _single = instance;
        _hasSingle = true;
    }

    public object GetInstance(InjectSite site)
    {
        if (Source == BindingSource.Instance) return Instance!;
        if (Scope == BindingScope.Single)
        {
            if (_hasSingle) return _single!;
            if (_creating)
                throw new ContainerException(
                    $"Circular dependency: the {Describe()} is needed while it is being created{site.Describe()}.{Container.DescribePath()}");
            _creating = true;
            try
            {
                var made = Container.Produce(this, site);
                StoreSingle(made);
                return made;
            }
            finally
            {
                _creating = false;
            }
        }
        return Container.Produce(this, site);
    }
}
