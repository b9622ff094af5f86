/*
 * Declares the StartApp signal, which AppRoot fires on its first frame, in the container.
 */
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

[Module]
public sealed class CoreInstaller : ModuleInstaller
{
    public override void InstallBindings() => Container.DeclareSignal<StartApp>();
}
