namespace Toybench.Engine.DI;

/// <summary>Initialised once by <see cref="DiContainer.Start"/>, in binding order, after every eager creation.</summary>
public interface IInitializable
{
    void Initialize();
}
