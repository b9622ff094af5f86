/*
 * Checks how DevConsole finds methods marked ConsoleCommand, splits a typed line, converts its
 * words to the parameter types and reports the outcome. The nested types are the material:
 * StaticCommands holds valid commands, Counter an instance command, and the four types after it
 * each break one registration rule. The constructor registers StaticCommands on a new console with
 * a recording log. xUnit builds the class anew for each test case, so commands, lines and log
 * entries do not carry over.
 */
using Toybench.Engine.Console;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Console;

public sealed class DevConsoleTests
{
    public enum Mode
    {
        Off,
        On,
    }

    /// <summary>
    /// The values are spaced so that the sum shows which names were read: Head,Leg is 2 + 8 = 10
    /// and Arm,Leg is 4 + 8 = 12.
    /// </summary>
    [Flags]
    public enum Parts
    {
        None = 0,
        Head = 2,
        Arm = 4,
        Leg = 8,
    }

    public static class StaticCommands
    {
        [ConsoleCommand("echo", "Says it back")]
        public static string Echo(string text) => "echo " + text;

        /// <summary>
        /// The invariant culture keeps "2.5" from becoming "2,5" on some machines.
        /// </summary>
        [ConsoleCommand("sum", "Adds", "a", "b")]
        public static string Sum(int a, float b) => (a + b).ToString(System.Globalization.CultureInfo.InvariantCulture);

        [ConsoleCommand("mode", "")]
        public static string SetMode(Mode mode, bool loud = false) => $"{mode} {loud}";

        [ConsoleCommand("parts", "")]
        public static string SetParts(Parts parts) => ((int)parts).ToString(System.Globalization.CultureInfo.InvariantCulture);

        [ConsoleCommand("boom", "")]
        public static void Boom() => throw new InvalidOperationException("exploded on purpose");

        /// <summary>
        /// Has no attribute, so Register must pass it over and typing its name must give "Unknown
        /// command".
        /// </summary>
        public static string NotACommand() => "hidden";
    }

    public sealed class Counter
    {
        public int Count { get; private set; }

        [ConsoleCommand("count", "")]
        public void Increment() => Count++;
    }

    /// <summary>
    /// Refused for its int result; the commands in StaticCommands return a string or nothing.
    /// </summary>
    public sealed class BadReturn
    {
        [ConsoleCommand("bad.return", "")]
        public int Value() => 1;
    }

    public sealed class BadParameter
    {
        [ConsoleCommand("bad.param", "")]
        public void Take(DateTime when) { }
    }

    public sealed class SpacedName
    {
        [ConsoleCommand("two words", "")]
        public void Take() { }
    }

    /// <summary>
    /// Clashes with the echo of StaticCommands, which the constructor has already registered.
    /// </summary>
    public sealed class DuplicateEcho
    {
        [ConsoleCommand("echo", "")]
        public void Echo() { }
    }

    private readonly RecordingLog _log = new();
    private readonly DevConsole _console;

    public DevConsoleTests()
    {
        _console = new DevConsole(_log);
        _console.Register(typeof(StaticCommands));
    }

    /// <summary>
    /// Quotes keep spaces inside one argument, and a backslash puts a quote mark inside it. TRUE is
    /// accepted for a bool, so its letter case does not matter there.
    /// </summary>
    [Theory]
    [InlineData("echo hi", "echo hi")]
    [InlineData("echo \"two words\"", "echo two words")]
    [InlineData("  echo   spaced  ", "echo spaced")]
    [InlineData("echo \"say \\\"x\\\"\"", "echo say \"x\"")]
    [InlineData("sum 2 0.5", "2.5")]
    [InlineData("sum -3 1e1", "7")]
    [InlineData("mode On", "On False")]
    [InlineData("mode Off TRUE", "Off True")]
    [InlineData("parts Head,Leg", "10")]
    [InlineData("parts \"Arm, Leg\"", "12")]
    public void TypedLinesRunWithConvertedArguments(string line, string output)
    {
        var result = _console.Execute(line);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(output, result.Output);
        // A successful run leaves just two lines, the input echoed exactly as typed and the
        // output.
        Assert.Equal(new[] { "> " + line, output }, _console.Lines);
    }

    /// <summary>
    /// Command and enum names must match in letter case, and enum values must be typed as names:
    /// "parts 6" fails although 6 equals Head plus Arm. Columns count from 1, which puts the
    /// unclosed quote at 6.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("nope", "Unknown command \"nope\"")]
    [InlineData("Echo hi", "Unknown command \"Echo\"")]
    [InlineData("NotACommand", "Unknown command")]
    [InlineData("echo", "'echo' takes 1 argument, not 0. Usage: echo <text>")]
    [InlineData("echo a b", "takes 1 argument, not 2")]
    [InlineData("echo \"open", "quote opened at column 6 is not closed")]
    [InlineData("sum x 1", "Argument 'a': \"x\" is not a whole number")]
    [InlineData("sum 1.5 1", "Argument 'a': \"1.5\" is not a whole number")]
    [InlineData("sum 1 1,5", "Argument 'b': \"1,5\" is not a number")]
    [InlineData("sum 1 NaN", "Argument 'b': \"NaN\" is not a number")]
    [InlineData("mode on", "Argument 'mode': \"on\" is not one of Off, On")]
    [InlineData("mode 1", "\"1\" is not one of Off, On")]
    [InlineData("mode On,Off", "is not one of Off, On")]
    [InlineData("mode On yes", "Argument 'loud': \"yes\" is not true or false")]
    [InlineData("mode", "takes 1 to 2 arguments, not 0")]
    [InlineData("parts Head,Foot", "\"Head,Foot\" is not names from None, Head, Arm, Leg")]
    [InlineData("parts 6", "\"6\" is not names from")]
    [InlineData("parts Head,", "is not names from")]
    public void BadLinesRunNothingAndSayWhatWasWrong(string line, string error)
    {
        var result = _console.Execute(line);
        Assert.False(result.Succeeded);
        Assert.Contains(error, result.Error);
        Assert.Null(result.Output);
        // The error reaches three places: the result, the console's last line and the log, as a
        // warning.
        Assert.Equal(result.Error, _console.Lines[^1]);
        Assert.True(_log.Contains(error, LogLevel.Warning));
    }

    [Fact]
    public void AThrowingCommandIsReportedAndTheConsoleKeepsWorking()
    {
        var result = _console.Execute("boom");
        Assert.False(result.Succeeded);
        Assert.Equal("boom failed: exploded on purpose", result.Error);
        // A command that throws is logged at Exception level, where a mistyped line gets only a
        // warning.
        Assert.True(_log.Contains("exploded on purpose", LogLevel.Exception));
        Assert.True(_console.Execute("echo still").Succeeded);
    }

    [Fact]
    public void InstanceCommandsRunOnTheirObjectUntilUnregistered()
    {
        var counter = new Counter();
        // Register returns the number of commands it added, here the single marked method of
        // Counter.
        Assert.Equal(1, _console.Register(counter));
        _console.Execute("count");
        _console.Execute("count");
        Assert.Equal(2, counter.Count);

        Assert.Equal(1, _console.Unregister(counter));
        Assert.False(_console.Execute("count").Succeeded);
        Assert.Equal(2, counter.Count);
        Assert.True(_console.TryGetCommand("echo", out _));
        // The five are echo, sum, mode, parts and boom; a command added to StaticCommands changes
        // this number.
        Assert.Equal(5, _console.Unregister(typeof(StaticCommands)));
        Assert.False(_console.TryGetCommand("echo", out _));
    }

    [Theory]
    [InlineData(typeof(BadReturn), "returns Int32")]
    [InlineData(typeof(BadParameter), "parameter 'when' of type DateTime is not supported")]
    [InlineData(typeof(SpacedName), "\"two words\"")]
    [InlineData(typeof(DuplicateEcho), "\"echo\" on " + "Toybench.Engine.Tests.Console.DevConsoleTests+DuplicateEcho.Echo is already registered by")]
    public void BadRegistrationsAreRefusedByNameAndRegisterNothing(Type type, string error)
    {
        // This count already includes StaticCommands, and a refused object must leave it as it
        // was.
        var before = _console.Commands.Count;
        var e = Assert.Throws<ArgumentException>(() => _console.Register(Activator.CreateInstance(type)!));
        Assert.Contains(error, e.Message);
        Assert.Equal(before, _console.Commands.Count);
    }

    [Fact]
    public void HelpListsEveryCommandWithItsUsageAndDescription()
    {
        var all = _console.Execute("help").Output!;
        Assert.Contains("sum <a> <b> - Adds", all);
        // Angle brackets mark required parameters, square brackets those with a default value.
        Assert.Contains("mode <mode> [loud]", all);
        Assert.Equal("echo <text> - Says it back", _console.Execute("help echo").Output);
        Assert.False(_console.Execute("help nope").Succeeded);
    }

    [Fact]
    public void TheWorldKeepsOneConsoleAndItsOutputIsBounded()
    {
        var host = new HeadlessHost();
        var console = DevConsole.Install(host.World);
        Assert.Same(console, DevConsole.Install(host.World));
        console.Register(typeof(StaticCommands));
        for (var i = 0; i < DevConsole.MaxLines; i++) console.Execute("echo " + i);
        Assert.Equal(DevConsole.MaxLines, console.Lines.Count);
        // The literal numbers rest on MaxLines being 200: 200 runs write 400 lines, and the last
        // 200 belong to runs 100 to 199.
        Assert.Equal("echo 199", console.Lines[^1]);
        Assert.Equal("> echo 100", console.Lines[0]);
    }
}
