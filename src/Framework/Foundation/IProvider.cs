namespace Toybench.Framework.Foundation;

public interface IProvider<out T>
{
    /// <summary>The registered object, or null before the first registration.</summary>
    T? Instance { get; }
}
