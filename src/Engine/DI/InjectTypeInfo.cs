/*
 * Inspects a type by reflection and records which constructor to call and which [Inject] members
 * to fill. Create runs ChooseConstructor and then FindMembers, while CreateMembersOnly skips the
 * choice and leaves Constructor null. The container fills Members in array order, so injected
 * methods run once the fields and properties have been handled. Faulty declarations, such as two
 * marked constructors, throw here, before any object of the type is constructed.
 */
using System.Reflection;

namespace Toybench.Engine.DI;

/// <summary>What the container needs to build and fill one type, found once by reflection.</summary>
internal sealed class InjectTypeInfo
{
    /// <summary>
    /// DeclaredOnly keeps each scan to one class. FindMembers walks the base classes itself, since
    /// reflection on a subclass does not return the private members of its bases.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private InjectTypeInfo(Type type, ConstructorInfo? constructor, InjectableParameter[] parameters, InjectableMember[] members)
    {
        Type = type;
        Constructor = constructor;
        ConstructorParameters = parameters;
        Members = members;
    }

    public Type Type { get; }

    /// <summary>Null for value types without a declared constructor (made with their default value).</summary>
    public ConstructorInfo? Constructor { get; }

    public InjectableParameter[] ConstructorParameters { get; }

    /// <summary>Fields and properties (base classes first), then methods (base classes first).</summary>
    public InjectableMember[] Members { get; }

    public static InjectTypeInfo Create(Type type)
    {
        var constructor = ChooseConstructor(type);
        var parameters = constructor == null
            ? []
            : InjectableParameter.FromParameters(constructor.GetParameters(), "constructor");
        return new InjectTypeInfo(type, constructor, parameters, FindMembers(type));
    }

    /// <summary>Members only, for objects made elsewhere (injecting an existing object never needs a constructor).</summary>
    public static InjectTypeInfo CreateMembersOnly(Type type) => new(type, null, [], FindMembers(type));

    /// <summary>
    /// A marked constructor wins even if it is private; without one, only public constructors are
    /// considered.
    /// </summary>
    private static ConstructorInfo? ChooseConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface) return null;
        ConstructorInfo? marked = null;
        foreach (var c in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (c.GetCustomAttribute<InjectAttribute>() == null) continue;
            if (marked != null)
                throw new ContainerException($"{TypeNames.Of(type)} has more than one [Inject] constructor.");
            marked = c;
        }
        if (marked != null) return marked;

        // With constructors of zero and two parameters, the one with zero is chosen. On a tie the
        // first one listed stays, because the comparison is strict.
        ConstructorInfo? best = null;
        foreach (var c in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public))
        {
            // With several public constructors the simplest one wins; mark another with [Inject] to choose it.
            if (best == null || c.GetParameters().Length < best.GetParameters().Length) best = c;
        }
        // Value types may return null here, since they can be made without a constructor.
        if (best == null && !type.IsValueType)
            throw new ContainerException($"{TypeNames.Of(type)} has no public constructor; mark one with [Inject].");
        return best;
    }

    private static InjectableMember[] FindMembers(Type type)
    {
        // Collected from the type upwards and then reversed: for C deriving from B deriving from
        // A, the chain becomes A, B, C.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<InjectableMember>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(Declared))
            {
                var a = f.GetCustomAttribute<InjectAttribute>();
                if (a != null) members.Add(new InjectableMember(f, a.Optional));
            }
            foreach (var p in t.GetProperties(Declared))
            {
                var a = p.GetCustomAttribute<InjectAttribute>();
                if (a == null) continue;
                // A private setter is enough; only a property with no setter at all is refused.
                if (p.GetSetMethod(nonPublic: true) == null)
                    throw new ContainerException($"[Inject] property {TypeNames.Of(t)}.{p.Name} has no setter.");
                members.Add(new InjectableMember(p, a.Optional));
            }
        }
        // A second pass, so that even a base class's method comes after the fields and properties
        // of its subclasses.
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.GetCustomAttribute<InjectAttribute>() == null) continue;
                // An override marked again in a subclass is still one method: inject it once, from the most derived type.
                if (m.GetBaseDefinition() != m && m.GetBaseDefinition().GetCustomAttribute<InjectAttribute>() != null) continue;
                if (m.IsGenericMethodDefinition)
                    throw new ContainerException($"[Inject] method {TypeNames.Of(t)}.{m.Name} cannot be generic.");
                members.Add(new InjectableMember(FindMostDerived(type, m)));
            }
        }
        return members.ToArray();
    }

    /// <summary>
    /// Finds the override nearest to the given type, or returns the method itself. If A declares
    /// Init and both B and C override it, the search for C starts at C and returns C's version.
    /// Overrides share one base definition, while a method hidden with "new" has its own and is not
    /// matched.
    /// </summary>
    private static MethodInfo FindMostDerived(Type type, MethodInfo method)
    {
        if (!method.IsVirtual) return method;
        for (var t = type; t != null && t != method.DeclaringType; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.GetBaseDefinition() == method.GetBaseDefinition()) return m;
            }
        }
        return method;
    }
}
