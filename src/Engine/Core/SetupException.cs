namespace Toybench.Engine.Core;

/// <summary>
/// The game's own set-up is wrong in a way nothing can run around (a scene that declares what its container does not
/// bind, say). Thrown anywhere under the engine's catch-alls, it fails the world with its message (see
/// <see cref="World.ReportCaught"/>) instead of being logged while the game runs on half-wired.
/// </summary>
public sealed class SetupException : Exception
{
    public SetupException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    /// <summary>What threw and where, for a one-line failure: "NullReferenceException in Linker.Link: Object reference not set...".</summary>
    public static string Describe(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // A lambda's compiler-made name says nothing to a reader; the message still does.
        var site = e.TargetSite is { } method && !method.Name.Contains('<') && method.DeclaringType?.Name.Contains('<') != true
            ? $" in {method.DeclaringType?.Name}.{method.Name}"
            : "";
        return $"{e.GetType().Name}{site}: {e.Message}";
    }
}
