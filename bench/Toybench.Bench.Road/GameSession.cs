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

    public GameSession(int width, int height, bool consentStored, Action<PreferencesStore>? seed = null, bool antialias = true)
    {
        Log = new QuietLog();
        Pointer = new ScriptedPointer();
        // As the executable does: the content is read on a worker while the window opens.
        var preload = ContentPreload.Begin(() => ResourceStore.CreateDefault(Log), Log);
        Host = new DesktopHost(new DesktopHostOptions { Width = width, Height = height, Antialias = antialias, Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = Pointer }, Log);
        WindowOpenAt = DateTime.UtcNow;
        _dataPath = Directory.CreateTempSubdirectory("toybench-bench-road-").FullName;
        var data = new DataFolder(_dataPath).EnsureExists();
        var prefs = PreferencesStore.Open(data, Log);
        // The store holds it as if read from a returning player's file; saving it here would time the bench's
        // own write (the first JSON writer of the process), which a returning start does not do.
        if (consentStored) prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        if (seed != null)
        {
            seed(prefs);
            prefs.Save();
        }
        Host.World.Services.Set<IPreferencesStore>(prefs);
        Host.World.Services.Set(prefs);
        Host.World.Services.Set(data);
        var resources = preload.Resources;
        Host.World.Services.Set(resources);
        GameBoot.Start(Host.World, resources, content: preload.Content);
        BootedAt = DateTime.UtcNow;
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

    /// <summary>Errors to the error stream (the offline country look-up warns on every start); thread-safe.</summary>
    public sealed class QuietLog : ILog
    {
        private int _errors;

        public int Errors => Volatile.Read(ref _errors);

        public void Log(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                Interlocked.Increment(ref _errors);
                Console.Error.WriteLine($"[{level}] {message}");
            }
        }
    }
}
