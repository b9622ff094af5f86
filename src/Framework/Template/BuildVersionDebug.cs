using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;

namespace Toybench.Framework.Template;

/// <summary>Shows the build's version and Android build number, as "1.2.0(34)", when it starts.</summary>
public sealed class BuildVersionDebug : Component
{
    [Inject]
    public ResourceStore Resources { get; set; } = null!;

    public Text? VersionText { get; set; }

    /// <exception cref="ResourceException">No "BuildInfo" resource; the label keeps its text.</exception>
    protected override void Start()
    {
        var info = BuildInfo.Load(Resources);
        if (VersionText != null) VersionText.Value = info.Version + "(" + info.AndroidBuildId + ")";
    }
}
