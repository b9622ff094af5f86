namespace Toybench.Framework.Input;

/// <summary>One control path bound to an action; <see cref="Groups"/> are the control schemes it belongs to, ';'-separated.</summary>
public sealed record InputBinding(string Path, string Action, string Interactions, string Groups)
{
    public bool InGroup(string group)
    {
        foreach (var g in Groups.Split(';'))
        {
            if (g == group) return true;
        }
        return false;
    }
}
