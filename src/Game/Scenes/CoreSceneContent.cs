using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Scenes;

/// <summary>What the game scene is built from: the levels, the scene's tunings and the settings assets its installers bind.</summary>
public sealed class CoreSceneContent
{
    public CoreSceneContent(LevelsCollection levels, CoreSceneSettings settings, IReadOnlyList<object>? settingsAssets = null)
    {
        Levels = levels ?? throw new ArgumentNullException(nameof(levels));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        SettingsAssets = settingsAssets ?? [];
    }

    public LevelsCollection Levels { get; }

    public CoreSceneSettings Settings { get; }

    public required ProjectSettings Project { get; init; }

    /// <summary>Further settings assets, bound by the game's installer under their types and interfaces.</summary>
    public IReadOnlyList<object> SettingsAssets { get; }
}
