using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Base of every module installer: all builds, all platforms, priority <see cref="Priority.Simple"/>, no
/// initializer, unless a module overrides what differs. Its own installer is the one that runs.
/// </summary>
public abstract class ModuleInstaller : Installer, IModuleInstaller
{
    public IInstaller ContextInstaller => this;

    public virtual IModuleInitializer? ModuleInitializer => null;

    public virtual BuildType SupportedBuildType => BuildType.Any;

    public virtual PlatformType SupportedPlatformType => PlatformType.Any;

    public virtual Priority Priority => Priority.Simple;
}
