using System.Diagnostics;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The real program, asked by the system to end (a logout's SIGTERM, Ctrl+C's SIGINT, a closed terminal's SIGHUP),
/// ends as a closed window does: a clean exit through the shutdown, not a process killed mid-run.
/// </summary>
public sealed class TerminationSignalTests(ITestOutputHelper output)
{
    // What the program logs once the run has begun (the same text as Program.RunningLine; the test does not reference the program).
    private const string Started = "Running: closing the window, Ctrl+C or a logout ends the run";

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ATerminationRequestEndsTheRunAsClosingTheWindowDoes(string signal)
    {
        var data = Directory.CreateTempSubdirectory("toybench-signal-").FullName;
        try
        {
            var started = new ManualResetEventSlim();
            var lines = new List<string>();
            using var app = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet")
                {
                    // The demo scene: the game itself would look the country up on the network.
                    ArgumentList = { FindApp(), "--data-dir", data, "--scene", "demo" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            DataReceivedEventHandler collect = (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data.Contains(Started, StringComparison.Ordinal)) started.Set();
            };
            app.OutputDataReceived += collect;
            app.ErrorDataReceived += collect;
            app.Start();
            app.BeginOutputReadLine();
            app.BeginErrorReadLine();
            try
            {
                Assert.True(started.Wait(TimeSpan.FromSeconds(90)), "The game did not start within 90 s:\n" + Joined(lines));
                using (var kill = Process.Start("kill", ["-" + signal, app.Id.ToString()])) kill.WaitForExit();
                Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), $"The game did not end within 30 s of SIG{signal}:\n" + Joined(lines));
                app.WaitForExit();
            }
            finally
            {
                if (!app.HasExited) app.Kill(entireProcessTree: true);
            }
            output.WriteLine(Joined(lines));

            // Killed by the signal, the process would end with 128 + its number and skip the shutdown (quit event,
            // teardown, preferences saved), which a normal end of the run always goes through.
            Assert.Equal(0, app.ExitCode);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string Joined(List<string> lines)
    {
        lock (lines) return string.Join("\n", lines);
    }

    private static string FindApp()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var app = Path.Combine(root, "src", "App", "bin", configuration, framework, "Toybench.App.dll");
        Assert.True(File.Exists(app), $"The program is not built at {app}; build Toybench.slnx first.");
        return app;
    }
}
