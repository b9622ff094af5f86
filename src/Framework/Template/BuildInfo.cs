using Toybench.Engine.Resources;

namespace Toybench.Framework.Template;

/// <summary>The build's version and store build numbers, authored as the resource "BuildInfo".</summary>
public sealed class BuildInfo
{
    public const string ResourcePath = "BuildInfo";

    public string Version { get; set; } = "";

    public string iOSBuildId { get; set; } = "";

    public string AndroidBuildId { get; set; } = "";

    /// <exception cref="ResourceException">There is no "BuildInfo" resource, or it is malformed.</exception>
    public static BuildInfo Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<BuildInfo>(ResourcePath);
    }

    /// <summary>Filled in by the build tools of other platforms; nothing to do here.</summary>
    public void LoadInfo()
    {
    }
}
