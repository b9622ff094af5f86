namespace Toybench.Framework.Foundation;

/// <summary>
/// A module's start-up step. The container fills its injected members just before <see cref="Prepare"/>,
/// which runs in module order during the first command of the start-up chain.
/// </summary>
public interface IModuleInitializer
{
    void Prepare();
}
