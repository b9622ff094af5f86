using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Engine.Hosting;

/// <summary>
/// How a host ends a world's run, the same in the window and headless: the application's quit event (raised here
/// when nothing asked to quit, as when the window was closed), then the world torn down (<see cref="World.TearDown"/>),
/// then the world's <see cref="IPreferencesStore"/> saved last, so what teardown wrote reaches the disk. A failed
/// world is not torn down, since its callbacks could fail again over what is half built; what it wrote before
/// it failed is still saved. A step that throws is logged and the next one still runs.
/// </summary>
public static class WorldShutdown
{
    public static void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Failure == null)
        {
            if (world.Services.TryGet<ApplicationService>(out var application)) Contain(world, application.Quit, "The quit event");
            Contain(world, world.TearDown, "Tearing the world down");
        }
        if (world.Services.TryGet<IPreferencesStore>(out var prefs)) Contain(world, prefs.Save, "Saving the preferences");
    }

    private static void Contain(World world, Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            world.ReportCaught(e, what);
        }
    }
}
