using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Binds a package's settings asset from the resources: "Settings/" + the type's simple name, or an explicit folder.
/// </summary>
/// <remarks>
/// One rule for every resource the game reads at start, settings or not. A resource the game cannot run without
/// refuses the start: one line that names the file (and the field, where there is one) and a non-zero exit, no
/// stack trace, never a hang. That is every broken file (cut short, binary, empty: the start reads each file once,
/// <see cref="Engine.Resources.ResourceStore.CheckFilesReadable"/>), and every value that does not fit its field (its
/// <see cref="Engine.Resources.ResourceException"/> ends the world where the engine catches it,
/// <see cref="Engine.Core.World.ReportCaught"/>). A resource with a safe default, a settings file left out, falls
/// back to its type's constructor values with a warning naming it. Settings bound here have no such default:
/// a missing one refuses the start too.
/// </remarks>
public static class BinderExtensions
{
    public const string SettingsPath = "Settings";

    /// <summary>The resource path of a settings type: <paramref name="path"/> (or "Settings") + "/" + the type's name without namespace.</summary>
    public static string SettingsResourcePath(Type settingsType, string? path) =>
        (string.IsNullOrEmpty(path) ? SettingsPath : path) + "/" + settingsType.Name;

    /// <summary>
    /// Completes <paramref name="binder"/> from the settings resource of its first class contract type (the
    /// settings asset's type; interfaces are skipped): one instance, created eagerly when the container starts.
    /// </summary>
    public static Binder FromResourceSettings(this Binder binder, string? path = null)
    {
        Type? settingsType = null;
        foreach (var contract in binder.ContractTypes)
        {
            if (contract.IsClass && !contract.IsAbstract)
            {
                settingsType = contract;
                break;
            }
        }
        if (settingsType == null)
            throw new InvalidOperationException("FromResourceSettings needs a settings class among the binding's contract types; it has only interfaces or abstract types.");
        return binder.FromResourceSettings(settingsType, path);
    }

    /// <summary>
    /// Completes <paramref name="binder"/> as one instance of <paramref name="settingsType"/> loaded from its settings
    /// resource, created eagerly when the container starts; a missing or malformed asset fails that creation,
    /// naming the path.
    /// </summary>
    public static Binder FromResourceSettings(this Binder binder, Type settingsType, string? path = null) =>
        binder.To(settingsType).FromResource(SettingsResourcePath(settingsType, path)).AsSingle().NonLazy();

    /// <summary>Binds <typeparamref name="TSettings"/> under its own type and its interfaces from its settings resource.</summary>
    public static Binder BindSettings<TSettings>(this DiContainer container, string? path = null) where TSettings : class =>
        container.BindInterfacesAndSelfTo<TSettings>().FromResourceSettings(path);
}
