namespace Toybench.Engine.DI;

/// <summary>A binding that cannot be made or resolved; the message names the types involved.</summary>
public sealed class ContainerException : Exception
{
    public ContainerException(string message)
        : base(message)
    {
    }

    public ContainerException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
