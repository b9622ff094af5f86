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
}
