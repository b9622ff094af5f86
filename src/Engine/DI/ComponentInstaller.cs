using Toybench.Engine.Core;

namespace Toybench.Engine.DI;

/// <summary>
/// Base of installers that live on a scene object (a scene's context runs them). The container injects
/// itself before <see cref="InstallBindings"/> runs.
/// </summary>
public abstract class ComponentInstaller : Component, IInstaller
{
    [Inject]
    protected DiContainer Container { get; private set; } = null!;

    public abstract void InstallBindings();
}
