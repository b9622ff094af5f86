/*
 * Types skip and SDK commands into a world's console and compares the flags that end up in the
 * preferences store. Start seeds the store, builds the debug service and the commands over it, and
 * returns the console together with the commands object. The tests then execute lines and read the
 * flags back through StoredSkips and StoredAutoAssembly, so they see what was written and not what
 * the service holds in memory.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Game.DebugConsole;
using Toybench.Game.GameplayMachine;
using Skips = Toybench.Game.GameplayMachine.DebugService.Skips;

namespace Toybench.Game.Tests.DebugConsole;

/// <summary>The skip commands typed into the world's console, over the real stored flags in a preferences store.</summary>
public sealed class SkipCommandsTests
{
    private readonly HeadlessHost _host = new();
    private readonly PreferencesStore _prefs;

    /// <summary>
    /// The store logs to the host's log, so it is made here and not in a field initializer. xUnit
    /// creates a new instance for each test, which gives each one its own world and store.
    /// </summary>
    public SkipCommandsTests() => _prefs = new PreferencesStore(null, _host.Log);

    /// <summary>
    /// The flags are written before the debug service exists, so it starts from them.
    /// DevConsole.Install runs after the commands have registered, and the tests find them in the
    /// console it returns.
    /// </summary>
    private (DevConsole Console, DebugConsoleCommands Commands) Start(bool development, Skips stored = Skips.None, bool autoAssembly = false)
    {
        _prefs.SetString("local:Skips", stored.ToString());
        _prefs.SetString("local:AutoAssembly", autoAssembly ? "True" : "False");
        var debug = new DebugService(new BuildInfo { IsDevelopmentBuild = development }, new DebugFlagsSave(_prefs, _host.World));
        var commands = new DebugConsoleCommands(_host.World, debug);
        commands.Initialize();
        return (DevConsole.Install(_host.World), commands);
    }

    /// <summary>
    /// The fallback "?" is no valid flag text, so a missing key cannot pass for a stored None.
    /// </summary>
    private string StoredSkips => _prefs.GetString("local:Skips", "?");

    private string StoredAutoAssembly => _prefs.GetString("local:AutoAssembly", "?");

    /// <summary>
    /// A toggle flips each named flag: Box and Painting both set, then toggled together, leaves
    /// None. The stored text follows value order and not typing order, so AssemblyRound added to
    /// Arcade is written first. (Skips)62 sets five bits, 2 + 4 + 8 + 16 + 32, and the reset must
    /// clear them all.
    /// </summary>
    [Theory]
    [InlineData(Skips.None, "skip.toggle Box", "Box", "False")]
    [InlineData(Skips.Box, "skip.toggle Box", "None", "False")]
    [InlineData(Skips.Box, "skip.toggle Box,Painting", "Box, Painting", "False")]
    [InlineData(Skips.Box | Skips.Painting, "skip.toggle \"Box, Painting\"", "None", "False")]
    [InlineData(Skips.Arcade, "skip.toggle AssemblyRound", "AssemblyRound, Arcade", "False")]
    [InlineData(Skips.None, "skip.quickassembly", "None", "True")]
    [InlineData((Skips)62, "skip.reset", "None", "False")]
    public void DevelopmentBuildCommandsChangeTheStoredFlags(Skips before, string line, string skips, string autoAssembly)
    {
        // AutoAssembly starts as True only for the reset, so that the False expected afterwards
        // proves a change.
        var (console, _) = Start(development: true, before, autoAssembly: line == "skip.reset");
        var result = console.Execute(line);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal((skips, autoAssembly), (StoredSkips, StoredAutoAssembly));
    }

    [Fact]
    public void QuickAssemblyTypedTwiceRestoresTheFlag()
    {
        var (console, _) = Start(development: true);
        console.Execute("skip.quickassembly");
        Assert.Equal("True", StoredAutoAssembly);
        console.Execute("skip.quickassembly");
        Assert.Equal("False", StoredAutoAssembly);
    }

    [Theory]
    [InlineData("skip.toggle Box")]
    [InlineData("skip.quickassembly")]
    [InlineData("skip.reset")]
    public void OutsideADevelopmentBuildTheSkipCommandsChangeNothing(string line)
    {
        // Both flags start away from their defaults, so a reset or toggle that slipped through
        // would show in the store.
        var (console, _) = Start(development: false, Skips.Painting, autoAssembly: true);
        var result = console.Execute(line);
        Assert.Contains("only in a development build", result.Output);
        Assert.Equal(("Painting", "True"), (StoredSkips, StoredAutoAssembly));
    }

    /// <summary>
    /// Names must match exactly, including case, and a number is refused although enum parsing
    /// would accept it. One bad name rejects the whole list, so "Box,Nope" does not toggle Box.
    /// None is a valid name but selects no stage, which gives its own error.
    /// </summary>
    [Theory]
    [InlineData("skip.toggle Boxes", "\"Boxes\" is not names from")]
    [InlineData("skip.toggle box", "\"box\" is not names from")]
    [InlineData("skip.toggle 2", "\"2\" is not names from")]
    [InlineData("skip.toggle Box,Nope", "\"Box,Nope\" is not names from")]
    [InlineData("skip.toggle", "takes 1 argument, not 0")]
    [InlineData("skip.toggle Box Arcade", "takes 1 argument, not 2")]
    [InlineData("skip.toggle None", "names no stage")]
    [InlineData("skip.reset now", "takes 0 arguments, not 1")]
    public void BadSkipNamesReachTheConsoleAndNoFlagChanges(string line, string error)
    {
        var (console, _) = Start(development: true, Skips.Arcade);
        var result = console.Execute(line);
        Assert.False(result.Succeeded);
        Assert.Contains(error, result.Error);
        Assert.Equal("Arcade", StoredSkips);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SkipNamesAnswerInEveryBuildInValueOrder(bool development)
    {
        var (console, _) = Start(development);
        Assert.Equal("Box\nAssemblyAll\nAssemblyRound\nPainting\nArcade\n", console.Execute("skip.names").Output);
    }

    [Theory]
    [InlineData("maxsdk.mediation", MaxsdkCommands.MediationLine)]
    [InlineData("maxsdk.creative", MaxsdkCommands.CreativeLine)]
    public void SdkDebuggerCommandsOpenTheLoggingStandIn(string line, string logged)
    {
        // Unlike the skip commands, these work without a development build.
        var (console, _) = Start(development: false);
        Assert.True(console.Execute(line).Succeeded);
        Assert.True(_host.Log.Contains(logged));
    }

    [Fact]
    public void AReloadedGameSceneRegistersFreshCommandsAndDisposeTakesThemOut()
    {
        var (console, first) = Start(development: true);
        var debug = new DebugService(new BuildInfo { IsDevelopmentBuild = true }, new DebugFlagsSave(_prefs, _host.World));
        // The new scene's container starts before the old one is disposed.
        var second = new DebugConsoleCommands(_host.World, debug);
        second.Initialize();
        // The first object must remove only its own registrations. If it removed by name alone, it
        // would take out the commands that the second one has just put in their place.
        first.Dispose();
        Assert.True(console.TryGetCommand("skip.toggle", out var command));
        Assert.Same(second.Commands, command.Target);

        second.Dispose();
        Assert.False(console.TryGetCommand("skip.toggle", out _));
        Assert.False(console.TryGetCommand("maxsdk.creative", out _));
        // Help belongs to the console itself and must survive the disposal of the scene's
        // commands.
        Assert.True(console.TryGetCommand(DevConsole.HelpCommand, out _));
        Assert.Equal(0, _host.Log.ErrorCount);
    }
}
