namespace Toybench.Engine.DI;

/// <summary>Base of plain installers: the container injects itself before <see cref="InstallBindings"/> runs.</summary>
public abstract class Installer : IInstaller
{
    [Inject]
    protected DiContainer Container { get; private set; } = null!;

    public abstract void InstallBindings();
}
