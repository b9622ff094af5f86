namespace Toybench.Engine.DI;

/// <summary>Declares bindings into a container; run by <see cref="DiContainer.Install(IInstaller)"/>.</summary>
public interface IInstaller
{
    void InstallBindings();
}
