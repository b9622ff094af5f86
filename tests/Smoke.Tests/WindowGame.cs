using Toybench.Engine.Raylib;
using Toybench.Engine.Logging;
using Toybench.Engine.Storage;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Framework.Consent;
using Toybench.Game.Scenes;

namespace Toybench.Smoke.Tests;

/// <summary>The game booted in a window test's host as the program boots it: its preferences in the data folder, the shipped resources.</summary>
internal static class WindowGame
{
    /// <summary>
    /// Boots the game; <paramref name="consentGiven"/> stores the consent of an earlier start first, so the game goes
    /// straight to the shelf. Returns the preferences the game reads and writes.
    /// </summary>
    public static PreferencesStore Boot(DesktopHost host, DataFolder data, ILog log, bool consentGiven = false)
    {
        var prefs = PreferencesStore.Open(data, log);
        if (consentGiven) prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        host.World.Services.Set<IPreferencesStore>(prefs);
        host.World.Services.Set(prefs);
        host.World.Services.Set(data);
        var resources = ResourceStore.CreateDefault(log);
        host.World.Services.Set(resources);
        GameBoot.Start(host.World, resources);
        return prefs;
    }
}
