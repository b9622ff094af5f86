using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>The level template's analytics module; it binds no router in this build.</summary>
[Module]
public sealed class GameAnalyticsInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
    }
}
