using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>What a package declares about its module: which installer to run, its start-up step, where it applies and when it installs.</summary>
public interface IModuleInstaller
{
    /// <summary>The container installer to run for this module.</summary>
    IInstaller ContextInstaller { get; }

    /// <summary>May be null: the module has no start-up step. Read once per installation.</summary>
    IModuleInitializer? ModuleInitializer { get; }

    BuildType SupportedBuildType { get; }

    PlatformType SupportedPlatformType { get; }

    Priority Priority { get; }
}
