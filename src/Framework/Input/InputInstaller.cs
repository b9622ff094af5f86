/*
 * Registers the input service, its settings and the pointer it reads in the container.
 */
using Toybench.Engine.Input;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Input;

[Module]
public sealed class InputInstaller : ModuleInstaller
{
    public const string SettingsFolder = "Settings/Input";

    public override void InstallBindings()
    {
        // A PointerInput already bound is kept; otherwise the world's service is resolved through
        // the container.
        if (!Container.HasBinding<PointerInput>())
            Container.Bind<PointerInput>().FromMethod(c => c.World.Services.Get<PointerInput>()).AsSingle();
        Container.BindInterfacesAndSelfTo<InputProvider>().AsSingle();
        Container.BindSettings<CustomInputSettings>(SettingsFolder);
    }
}
