/*
 * Keeps each type's reflection result in one of two tables, so that injecting an existing object
 * does not run the constructor checks.
 */
namespace Toybench.Engine.DI;

/// <summary>Reflection results for one container tree (the root owns it, its children share it).</summary>
internal sealed class InjectTypeCache
{
    private readonly Dictionary<Type, InjectTypeInfo> _full = new();
    private readonly Dictionary<Type, InjectTypeInfo> _membersOnly = new();

    public InjectTypeInfo ForCreation(Type type)
    {
        if (!_full.TryGetValue(type, out var info))
        {
            info = InjectTypeInfo.Create(type);
            _full[type] = info;
        }
        return info;
    }

    public InjectTypeInfo ForInjection(Type type)
    {
        // A full entry lists the same members, so it serves here too; a members-only entry cannot
        // serve ForCreation, as its constructor is null.
        if (_full.TryGetValue(type, out var info)) return info;
        if (!_membersOnly.TryGetValue(type, out info))
        {
            info = InjectTypeInfo.CreateMembersOnly(type);
            _membersOnly[type] = info;
        }
        return info;
    }
}
