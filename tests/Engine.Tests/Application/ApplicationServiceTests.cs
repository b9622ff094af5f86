/*
 * Exercises the application service's quit, focus and pause events and its installation into a
 * world. Handlers append to a list, so the assertions compare the order and the number of calls at
 * once. xUnit creates a new instance of the class for each test, so no test sees another's log.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Application;

public sealed class ApplicationServiceTests
{
    private readonly RecordingLog _log = new();

    [Fact]
    public void QuitSetsTheFlagAndRaisesQuittingOnceEvenWhenAHandlerFails()
    {
        var app = new ApplicationService(_log, new RecordingUrlOpener(_log));
        var seen = new List<string>();
        app.Quitting += () => seen.Add("first");
        // Placed between two recording handlers, so "third" in the list proves that a failure does
        // not stop the later ones.
        app.Quitting += () => throw new InvalidOperationException("save failed");
        app.Quitting += () => seen.Add("third");

        app.Quit();
        // A repeated quit must raise nothing; otherwise the list would hold four entries.
        app.Quit();

        Assert.True(app.IsQuitRequested);
        Assert.Equal(new[] { "first", "third" }, seen);
        Assert.True(_log.Has(LogLevel.Exception, "save failed"));
    }

    [Fact]
    public void FocusAndPauseEventsAreRaisedOnChangesReportedByTheHost()
    {
        var app = new ApplicationService(_log, new RecordingUrlOpener(_log));
        var seen = new List<string>();
        app.FocusChanged += f => seen.Add($"focus {f}");
        app.PauseChanged += p => seen.Add($"pause {p}");

        // Leaves no entry in the expected list, because the service starts focused and this is no
        // change. The repeated pause below is dropped in the same way.
        app.NotifyFocus(true);
        app.NotifyFocus(false);
        app.NotifyPause(true);
        app.NotifyPause(true);
        app.NotifyPause(false);
        app.NotifyFocus(true);

        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, seen);
        Assert.True(app.IsFocused);
        Assert.False(app.IsPaused);
    }

    [Fact]
    public void InstallRegistersTheServiceAndAnOpenerThatOpensNothingByDefault()
    {
        var world = new World(_log);

        var app = ApplicationService.Install(world);
        app.Build = new BuildInfo { IsDevelopmentBuild = true, Platform = "Linux" };

        Assert.Same(app, world.Services.Get<ApplicationService>());
        // Resolved from the world, so this is the opener the service's own OpenUrl calls end up
        // in.
        var opener = Assert.IsType<RecordingUrlOpener>(world.Services.Get<IUrlOpener>());
        Assert.True(app.OpenUrl("https://example.com/privacy"));
        // Has no scheme, so it is refused and the opened list keeps a single entry.
        Assert.False(app.OpenUrl("privacy"));
        Assert.Equal(new[] { "https://example.com/privacy" }, opener.Opened);
        Assert.True(app.IsDevelopmentBuild);
        Assert.False(app.IsEditor);
        Assert.Equal("Linux", app.Platform);
    }
}
