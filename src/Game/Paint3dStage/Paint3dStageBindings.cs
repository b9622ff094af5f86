using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The paint stage's part of the game scene's container: its settings (read from the resources unless already
/// bound), the scene's brush, spray can and table cans, and the stage itself, made when the container starts.
/// Each scene object is bound only when the scene holds it, and the stage only when its brush, spray can and
/// markers are there, so a scene without them plays on and the sequencer passes the paint rounds over.
/// </summary>
public static class Paint3dStageBindings
{
    public static void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (!container.HasBinding<Paint3dStageSettings>())
            container.Bind<Paint3dStageSettings>().FromMethod(static c => LoadSettings(c.World)).AsSingle();
        var brush = BindSceneComponent<Paint3dBrush>(container);
        var cursor = BindSceneComponent<PaintingCursor>(container);
        BindSceneComponent<CansInsideTable>(container);
        var markers = container.World.Scenes.FindObjectOfType<CoreMarkers>(includeInactive: true) != null;
        if (brush && cursor && markers) TarvelInstaller.BindServiceAsNew<Paint3dStage>(container);
        else container.World.Log.Info("[Paint3dStage] The scene has no paint brush, spray can or markers; the paint stage is not installed.");
    }

    private static bool BindSceneComponent<T>(DiContainer container) where T : Component
    {
        if (container.World.Scenes.FindObjectOfType<T>(includeInactive: true) == null) return false;
        container.BindInterfacesAndSelfTo<T>().FromComponentInHierarchy().AsSingle();
        return true;
    }

    /// <summary>
    /// The authored settings, checked into range; a missing asset is logged naming its path and the defaults are
    /// used, whose zero turn factors leave the model still. A broken one is not guessed around: its
    /// <see cref="ResourceException"/> refuses the start, naming the file and the field.
    /// </summary>
    public static Paint3dStageSettings LoadSettings(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Paint3dStageSettings? settings = null;
        if (world.Services.TryGet<IResourceSource>(out var source))
        {
            settings = source.Load(typeof(Paint3dStageSettings), Paint3dStageSettings.Path) as Paint3dStageSettings;
            if (settings == null) world.Log.Warning($"[Paint3dStage] No settings at \"{Paint3dStageSettings.Path}\"; using the defaults.");
        }
        else
        {
            world.Log.Warning($"[Paint3dStage] No resource source to read \"{Paint3dStageSettings.Path}\" from; using the defaults.");
        }
        settings ??= new Paint3dStageSettings();
        settings.Sanitize(world.Log.Warning);
        return settings;
    }
}
