using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Game.Scenes;

namespace Toybench.App;

public static class Program
{
    /// <summary>Logged once the run can be ended from the terminal without losing anything.</summary>
    public const string RunningLine = "Running: closing the window, Ctrl+C or a logout ends the run and saves the preferences.";

    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // Whatever stops the start prints one line and exits non-zero: never a stack trace, never a hang.
        DataFolder data;
        DataFolderLock folderLock;
        try
        {
            data = DataFolder.Resolve(options.DataDir).EnsureExists();
            folderLock = data.Lock();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return 1;
        }
        using var held = folderLock;
        using var log = Logger.CreateDefault(data);
        // The game's content is read on a worker while the window opens; the previews read their own.
        var preload = options.Scene == null ? ContentPreload.Begin(() => ResourceStore.CreateDefault(log), log) : null;
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopHostOptions { Width = options.Width, Height = options.Height }, log);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Without a display, run it under a virtual one: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/App -c Release");
            return 1;
        }

        using (host)
        {
            try
            {
                Composition.Boot(host, data, log, options.Scene, options.Development, preload);
            }
            catch (ResourceException e)
            {
                host.World.Fail($"Cannot start: {e.Message}");
                return 1;
            }
            // A logout, a kill or Ctrl+C ends the run as closing the window does, so what was written is saved.
            using (new TerminationSignals(host.Quit))
            {
                host.World.Log.Info(RunningLine);
                host.Run(options.Frames, options.Screenshot);
            }
            // The world logged its one line when it failed.
            if (host.World.Failure != null) return 1;
        }
        return 0;
    }
}
