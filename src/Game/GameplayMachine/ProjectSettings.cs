using Toybench.Engine.Resources;
using Toybench.Game.Events;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// Project-wide game settings ("Settings/Core/ProjectSettings"). Every field must be authored: the type gives no
/// fallbacks, so a file that leaves one out fails to load, naming the field.
/// </summary>
public sealed class ProjectSettings
{
    public const string Path = "Settings/Core/ProjectSettings";

    /// <summary>Render layer (0 to 31) the hint renderer puts the piece it draws into its picture on.</summary>
    public required int ScreenshotLayer { get; init; }

    public required HapticPreset TapHaptic { get; init; }

    /// <exception cref="ResourceException">The file is missing, leaves a field out, or holds a layer outside 0 to 31.</exception>
    public static ProjectSettings Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var settings = resources.Load<ProjectSettings>(Path);
        if (settings.ScreenshotLayer is < 0 or > 31)
        {
            throw new ResourceException(Path,
                $"Resource \"{Path}\": field $.{nameof(ScreenshotLayer)} = {settings.ScreenshotLayer} is not a render layer (0 to 31).",
                "$." + nameof(ScreenshotLayer), settings.ScreenshotLayer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return settings;
    }
}
