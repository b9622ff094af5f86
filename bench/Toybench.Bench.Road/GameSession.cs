using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Framework.Consent;
using Toybench.Game.Scenes;

namespace Toybench.Bench.Road;

/// <summary>
/// The game booted in the window as the executable boots it, over a fresh data folder (deleted on dispose) and a
/// scripted pointer; consent stored beforehand makes it a returning start, without it the consent popup asks.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly string _dataPath;

    public GameSession(int width, int height, bool consentStored, Action<PreferencesStore>? seed = null)
    {
        Log = new QuietLog();
        Pointer = new ScriptedPointer();
        Host = new DesktopHost(new DesktopHostOptions { Width = width, Height = height, Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = Pointer }, Log);
        WindowOpenAt = DateTime.Now;
        _dataPath = Directory.CreateTempSubdirectory("toybench-bench-road-").FullName;
        var data = new DataFolder(_dataPath).EnsureExists();
        var prefs = PreferencesStore.Open(data, Log);
        if (consentStored)
        {
            prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
            prefs.Save();
        }
        if (seed != null)
        {
            seed(prefs);
            prefs.Save();
        }
        Host.World.Services.Set<IPreferencesStore>(prefs);
        Host.World.Services.Set(prefs);
        Host.World.Services.Set(data);
        var resources = ResourceStore.CreateDefault(Log);
        Host.World.Services.Set(resources);
        GameBoot.Start(Host.World, resources);
        BootedAt = DateTime.Now;
    }

    public DesktopHost Host { get; }

    public ScriptedPointer Pointer { get; }

    public QuietLog Log { get; }

    public DateTime WindowOpenAt { get; }

    public DateTime BootedAt { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Warnings and errors to the error stream (the offline country look-up warns on every start).</summary>
    public sealed class QuietLog : ILog
    {
        public int Errors;

        public void Log(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                Errors++;
                Console.Error.WriteLine($"[{level}] {message}");
            }
        }
    }
}
