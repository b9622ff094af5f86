namespace Toybench.Engine.DI;

/// <summary>Who asked for a dependency, so a missing binding can name the requester.</summary>
internal readonly struct InjectSite
{
    public InjectSite(Type? owner, string? member)
    {
        Owner = owner;
        Member = member;
    }

    public Type? Owner { get; }

    public string? Member { get; }

    public string Describe()
    {
        if (Owner == null) return Member == null ? string.Empty : $" (needed by {Member})";
        return Member == null ? $" (needed by {TypeNames.Of(Owner)})" : $" (needed by {TypeNames.Of(Owner)}.{Member})";
    }
}
