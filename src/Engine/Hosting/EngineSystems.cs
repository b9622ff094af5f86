using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Hosting;

/// <summary>The systems every game world runs on: routines, tweens and the application service.</summary>
public static class EngineSystems
{
    /// <summary>Installs what is not installed yet; safe to call twice.</summary>
    /// <param name="urlOpener">The opener for links; by default one that only records.</param>
    public static void Install(World world, IUrlOpener? urlOpener = null)
    {
        RoutineRunner.Install(world);
        if (!world.Services.TryGet<TweenManager>(out _)) _ = new TweenManager(world);
        if (!world.Services.TryGet<ApplicationService>(out _)) ApplicationService.Install(world, urlOpener);
    }
}
