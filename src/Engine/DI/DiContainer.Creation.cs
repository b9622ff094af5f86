/*
 * Turns bindings and plain types into finished objects for the container. Instantiate and the New
 * case of Produce lead to Build, which constructs an object and then fills its [Inject] members;
 * Inject runs only that second half on an object that already exists. Both halves get their values
 * from ResolveParameter, which tries the extra arguments before it asks ResolveCore, and that call
 * may build further objects in turn. The list _path, shared by the whole container tree, holds the
 * types being built: entries are added and removed in pairs, Build reads it to detect cycles, and
 * error messages print it.
 */
using System.Reflection;
using Toybench.Engine.Core;

namespace Toybench.Engine.DI;

public sealed partial class DiContainer
{
    /// <summary>
    /// Builds a new <typeparamref name="T"/> whether or not it is bound: constructor, then [Inject] fields,
    /// properties and methods. Each extra argument is offered to the parameters and members whose type it
    /// is (or derives from), before the bindings are asked; distinct arguments go to distinct places in order.
    /// </summary>
    public T Instantiate<T>(params object[] extraArgs) => (T)Instantiate(typeof(T), extraArgs);

    /// <summary>
    /// Passes no binding to Build, so nothing is stored as a single and two calls give two objects.
    /// </summary>
    public object Instantiate(Type type, params object[] extraArgs)
    {
        ThrowIfDisposed();
        CheckCreatable(type, null);
        return Build(type, extraArgs, null, default);
    }

    /// <summary>Fills the [Inject] members of an object made elsewhere; extra arguments as in <see cref="Instantiate{T}"/>.</summary>
    public void Inject(object instance, params object[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ThrowIfDisposed();
        var type = instance.GetType();
        var info = _types.ForInjection(type);
        if (info.Members.Length == 0) return;
        // On the path, the type shows up in errors raised while the members are filled. It also
        // means that a dependency which has to build a new object of this same type fails as
        // circular.
        _path.Add(type);
        try
        {
            // No constructor has run here, so every argument starts out unused.
            InjectMembers(instance, info, extraArgs, new bool[extraArgs.Length]);
        }
        finally
        {
            _path.RemoveAt(_path.Count - 1);
        }
    }

    /// <summary>Instantiates the installer, injects it and runs its bindings.</summary>
    public TInstaller Install<TInstaller>(params object[] extraArgs) where TInstaller : IInstaller
    {
        var installer = Instantiate<TInstaller>(extraArgs);
        installer.InstallBindings();
        return installer;
    }

    /// <summary>Injects an installer made elsewhere (a scene component, say) and runs its bindings.</summary>
    public void Install(IInstaller installer)
    {
        // Injection comes first so that InstallBindings can read the installer's injected members.
        Inject(installer);
        installer.InstallBindings();
    }

    /// <summary>
    /// Of these cases only New passes its binding on to Build, which stores a single before its
    /// members are filled; the others just return the object to the caller.
    /// </summary>
    internal object Produce(Binding binding, InjectSite site)
    {
        switch (binding.Source)
        {
            case BindingSource.Instance:
                return binding.Instance!;
            case BindingSource.New:
            {
                var type = MadeTypeOf(binding);
                CheckCreatable(type, binding);
                return Build(type, binding.Arguments, binding, site);
            }
            case BindingSource.Method:
            {
                object? made;
                // A ContainerException from a nested resolve passes through as it is, with its own
                // message. Other exceptions are wrapped to add the binding and the build path, and
                // stay available as the inner exception.
                try
                {
                    made = binding.Method!(this);
                }
                catch (Exception e) when (e is not ContainerException)
                {
                    throw new ContainerException($"The method of the {binding.Describe()} threw: {e.Message}{DescribePath()}", e);
                }
                if (made == null) throw new ContainerException($"The method of the {binding.Describe()} returned null{site.Describe()}.");
                CheckFits(binding, made, "method");
                return made;
            }
            case BindingSource.ComponentInHierarchy:
            {
                var type = MadeTypeOf(binding);
                return FindComponentInScenes(type)
                    ?? throw new ContainerException(
                        $"No component of type {TypeNames.Of(type)} in the loaded scenes (inactive objects included) for the {binding.Describe()}{site.Describe()}.{DescribePath()}");
            }
            case BindingSource.NewComponentOnNewGameObject:
            {
                var type = MadeTypeOf(binding);
                // Checked before the object is created, so a wrong type leaves no empty object
                // behind in the world.
                if (!typeof(Component).IsAssignableFrom(type))
                    throw new ContainerException($"{TypeNames.Of(type)} is not a component, so it cannot be made on a new object ({binding.Describe()}).");
                var go = World.CreateObject(binding.ObjectName ?? type.Name);
                return InstantiateComponent(type, go, binding.Arguments);
            }
            case BindingSource.Resource:
            {
                var type = MadeTypeOf(binding);
                var path = binding.ResourcePath!;
                // Asked for as optional so that a missing source gives the error below, which
                // names the resource, instead of the general one for an unbound contract.
                var source = (IResourceSource?)ResolveCore(typeof(IResourceSource), default, optional: true)
                    ?? throw new ContainerException(
                        $"The {binding.Describe()} loads resource \"{path}\", but no {nameof(IResourceSource)} is bound.");
                // Carried as a resource error: a resource the game was bound to cannot be left out (see World.ReportCaught).
                var made = source.Load(type, path)
                    ?? throw new Resources.ResourceException(path,
                        $"Resource \"{path}\" of type {TypeNames.Of(type)} was not found ({binding.Describe()}){site.Describe()}.");
                CheckFits(binding, made, $"resource \"{path}\"");
                return made;
            }
            case BindingSource.Resolve:
                // The site is passed along, so an error still names the original requester.
                return ResolveCore(MadeTypeOf(binding), site, optional: false)!;
            default:
                throw new InvalidOperationException(binding.Source.ToString());
        }
    }

    private static Type MadeTypeOf(Binding binding) =>
        binding.MadeType ?? throw new ContainerException($"The {binding.Describe()} needs a To type: its contracts do not say which type to make.");

    /// <summary>
    /// Rejects types that cannot be constructed before reflection is tried, with a message that
    /// says what to do. A null binding means a direct Instantiate call, so there is no statement to
    /// name. An open type such as List&lt;&gt; fails here, while List&lt;int&gt; passes.
    /// </summary>
    private static void CheckCreatable(Type type, Binding? binding)
    {
        var where = binding == null ? string.Empty : $" ({binding.Describe()})";
        if (type.IsInterface || type.IsAbstract)
            throw new ContainerException($"{TypeNames.Of(type)} is {(type.IsInterface ? "an interface" : "abstract")} and cannot be created{where}; bind it To a concrete type.");
        if (type.ContainsGenericParameters)
            throw new ContainerException($"{TypeNames.Of(type)} is an open generic type and cannot be created{where}.");
        if (typeof(Component).IsAssignableFrom(type))
            throw new ContainerException(
                $"{TypeNames.Of(type)} is a component: make it on an object (InstantiateComponent, FromNewComponentOnNewGameObject) or find it (FromComponentInHierarchy){where}.");
    }

    /// <summary>
    /// Tests every contract of the binding, not just the one being resolved, because the same
    /// object may be asked for under the others.
    /// </summary>
    private static void CheckFits(Binding binding, object made, string what)
    {
        foreach (var contract in binding.Contracts)
        {
            if (!contract.IsInstanceOfType(made))
                throw new ContainerException($"The {what} gave {TypeNames.Of(made.GetType())}, which is not a {TypeNames.Of(contract)} ({binding.Describe()}).");
        }
    }

    private object Build(Type type, object[] args, Binding? binding, InjectSite site)
    {
        // If A's constructor needs B and B's needs A, the path is [A, B] when A is asked for
        // again, and the match at index 0 throws instead of recursing without end. Types are
        // compared exactly, so a base class and its subclass may be on the path together.
        for (var i = 0; i < _path.Count; i++)
        {
            if (_path[i] == type)
                throw new ContainerException($"Circular dependency: {TypeNames.Of(type)} needs itself{site.Describe()}.{DescribePath()}");
        }
        _path.Add(type);
        try
        {
            var info = _types.ForCreation(type);
            // Shared by the constructor and the members, so an argument taken by the constructor
            // is not offered to a member as if it were still unused.
            var used = new bool[args.Length];
            var instance = Construct(info, args, used);
            // Stored before its members are filled, so singles may refer to each other through fields.
            binding?.StoreSingle(instance);
            InjectMembers(instance, info, args, used);
            return instance;
        }
        finally
        {
            // Must run on failure too: a type left on the path would make its next build look
            // circular.
            _path.RemoveAt(_path.Count - 1);
        }
    }

    private object Construct(InjectTypeInfo info, object[] args, bool[] used)
    {
        // A value type with no constructor to call gets its default value, boxed.
        if (info.Constructor == null) return Activator.CreateInstance(info.Type)!;
        var ps = info.ConstructorParameters;
        var values = new object?[ps.Length];
        var resolved = new bool[ps.Length];
        for (var i = 0; i < ps.Length; i++) values[i] = ResolveParameter(info.Type, ps[i], args, used, out resolved[i]);
        // Parameters are resolved before this try, so a failing dependency keeps its own error.
        // Invoke wraps what the constructor throws, and the inner exception is the one worth
        // reporting.
        try
        {
            return info.Constructor.Invoke(values);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ContainerException(
                $"The constructor of {TypeNames.Of(info.Type)} threw: {e.InnerException.Message}{DescribePath()}", e.InnerException);
        }
    }

    private void InjectMembers(object instance, InjectTypeInfo info, object[] args, bool[] used)
    {
        foreach (var member in info.Members)
        {
            var ps = member.Parameters;
            var values = new object?[ps.Length];
            // Passed along with the values because a null or default value alone does not show
            // whether anything was found.
            var resolved = new bool[ps.Length];
            for (var i = 0; i < ps.Length; i++) values[i] = ResolveParameter(info.Type, ps[i], args, used, out resolved[i]);
            member.Apply(instance, values, resolved);
        }
    }

    /// <summary>
    /// Tries in turn an unused argument, a used one, the bindings, the declared default and the
    /// type's own default; resolved is false only for the last. With arguments "a" and "b" and
    /// three string parameters, the first takes "a", the second "b", and the third finds both used,
    /// so reuse stays 0 and it gets "a" again.
    /// </summary>
    private object? ResolveParameter(Type owner, InjectableParameter p, object[] args, bool[] used, out bool resolved)
    {
        resolved = true;
        var reuse = -1;
        for (var i = 0; i < args.Length; i++)
        {
            // A null argument matches no type, so it is passed over.
            if (!p.Type.IsInstanceOfType(args[i])) continue;
            if (!used[i])
            {
                used[i] = true;
                return args[i];
            }
            if (reuse < 0) reuse = i;
        }
        // A lone argument may serve several places that ask for its type.
        if (reuse >= 0) return args[reuse];

        var site = new InjectSite(owner, p.Description);
        // A declared default counts as optional here, so a missing binding returns null and the
        // default can be used; a required parameter throws inside this call.
        var value = ResolveCore(p.Type, site, optional: p.Optional || p.HasDefault);
        if (value != null) return value;
        if (p.HasDefault) return p.DefaultValue;
        resolved = false;
        return p.Type.IsValueType ? Activator.CreateInstance(p.Type) : null;
    }
}
