using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Application;

/// <summary>
/// The running application as the game sees it: frame-rate and background wishes that the host reads, the
/// quit request, focus and pause state with their events (raised by the host), the build flags and the URL
/// opener. One per world. Event handlers that throw are logged; the other handlers still run.
/// </summary>
public sealed class ApplicationService
{
    private readonly ILog _log;
    private BuildInfo _build = new();

    public ApplicationService(ILog log, IUrlOpener urlOpener)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        UrlOpener = urlOpener ?? throw new ArgumentNullException(nameof(urlOpener));
    }

    /// <summary>
    /// Raised once, on the first <see cref="Quit"/>, inside that call. A host whose run ends otherwise (the window
    /// closed, its frame limit) calls <see cref="Quit"/> itself before it tears the world down.
    /// </summary>
    public event Action? Quitting;

    /// <summary>Raised when the host reports a change of focus; the argument is true when focus was gained.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the host reports a change of pause; the argument is true when the application was paused.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Frames per second the host should pace to; 0 or less leaves the pace to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the host keeps stepping the world while the window has no focus.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the frame in which it sees it.</summary>
    public bool IsQuitRequested { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public BuildInfo Build
    {
        get => _build;
        set => _build = value ?? throw new ArgumentNullException(nameof(value), "Build info cannot be null.");
    }

    public bool IsDevelopmentBuild => _build.IsDevelopmentBuild;

    public bool IsEditor => _build.IsEditor;

    public string Platform => _build.Platform;

    public IUrlOpener UrlOpener { get; }

    /// <summary>Creates the world's service and registers it, with its URL opener, in the world's services.</summary>
    /// <param name="urlOpener">The opener to use; by default a <see cref="RecordingUrlOpener"/>, which opens nothing.</param>
    public static ApplicationService Install(World world, IUrlOpener? urlOpener = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var service = new ApplicationService(world.Log, urlOpener ?? new RecordingUrlOpener(world.Log));
        world.Services.Set(service);
        world.Services.Set(service.UrlOpener);
        return service;
    }

    /// <summary>See <see cref="IUrlOpener.OpenUrl"/>.</summary>
    public bool OpenUrl(string? url) => UrlOpener.OpenUrl(url);

    /// <summary>Asks the host to end the application; later calls do nothing.</summary>
    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        var handlers = Quitting;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                _log.Error($"A Quitting handler failed: {e.Message}");
                _log.Exception(e);
            }
        }
    }

    /// <summary>Called by the host when the window gains or loses focus; raises <see cref="FocusChanged"/> on a change.</summary>
    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(FocusChanged, focused, nameof(FocusChanged));
    }

    /// <summary>Called by the host when the application is paused or resumed; raises <see cref="PauseChanged"/> on a change.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused, nameof(PauseChanged));
    }

    private void Raise(Action<bool>? handlers, bool value, string name)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(value);
            }
            catch (Exception e)
            {
                _log.Error($"A {name} handler failed: {e.Message}");
                _log.Exception(e);
            }
        }
    }
}
