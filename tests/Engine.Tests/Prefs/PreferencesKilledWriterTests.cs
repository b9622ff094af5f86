/*
 * Tests that saving is atomic by killing a separate process in the middle of its work. Each round
 * starts the writer on the same path, waits for its "ready" line, sleeps a random moment, kills it
 * and opens the file with a PreferencesStore. Every value is derived from the generation number
 * stored beside it, so a mixture of two saves would show up as a mismatch. Standard error is
 * gathered on the side and is used only in the failure message.
 */
using System.Diagnostics;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Resources;

namespace Toybench.Engine.Tests.Prefs;

/// <summary>
/// Launches tests/PrefsWriter, which saves a large store in a loop, kills it at random moments and checks that
/// what it left on disk always loads as one whole save.
/// </summary>
public sealed class PreferencesKilledWriterTests : IDisposable
{
    private const int Kills = 24;
    /// <summary>
    /// Must agree with what the writer saves: 40 blobs of over 8000 characters make each save more
    /// than 320,000 characters long, which widens the window for a kill to land inside one.
    /// </summary>
    private const int BlobCount = 40;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterKilledWhileSavingNeverLeavesAFileThatFailsToLoad()
    {
        var writer = FindWriter();
        var path = _folder.Combine("prefs.json");
        // A fixed seed repeats the same delays from run to run, though the point the writer has
        // reached at the kill still varies.
        var random = new Random(20250304);
        var lastGeneration = 0;

        for (var i = 0; i < Kills; i++)
        {
            var errors = new System.Text.StringBuilder();
            using (var process = Start(writer, path, errors))
            {
                try
                {
                    // The first full save is the writer's signal that every later moment is mid-loop.
                    var line = ReadLineOrFail(process);
                    if (line != "ready") Assert.Fail($"PrefsWriter said \"{line}\"; stderr: {StopAndRead(process, errors)}");
                    Thread.Sleep(random.Next(0, 60));
                }
                finally
                {
                    // In a finally block so that a failed assertion or a timeout does not leave
                    // the writer running and holding the folder.
                    StopAndRead(process, errors);
                }
            }

            var log = new RecordingLog();
            var store = new PreferencesStore(path, log);

            Assert.Null(store.SetAsidePath);
            Assert.Empty(log.Lines);
            // The default of -1 makes a missing key fail the check below instead of passing for a
            // number.
            var generation = store.GetInt("generation", -1);
            Assert.True(generation >= 1, $"kill {i}: generation {generation}");
            for (var k = 0; k < BlobCount; k++)
                Assert.Equal(ExpectedBlob(generation, k), store.GetString("blob" + k));
            Assert.Equal(generation * 0.25f, store.GetFloat("ratio"));
            // The two extra entries are "generation" and "ratio".
            Assert.Equal(BlobCount + 2, store.Count);
            lastGeneration = generation;
        }

        Assert.Empty(Directory.EnumerateFiles(_folder.Path, "*.corrupt-*"));
        Assert.True(lastGeneration >= 1);
    }

    /// <summary>
    /// Generation 3 with k = 5 gives "3:5:" and then 8000 times 'i', as (3 + 5) % 26 is 8.
    /// Neighbouring generations differ in both prefix and letter.
    /// </summary>
    private static string ExpectedBlob(int generation, int k) =>
        generation + ":" + k + ":" + new string((char)('a' + (generation + k) % 26), 8000);

    private static Process Start(string writer, string path, System.Text.StringBuilder errors)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(path);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start PrefsWriter.");
        // Drained as it comes so a chatty writer can never block on a full pipe.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // The handler runs on another thread than the test, and StringBuilder is not
            // thread-safe; StopAndRead takes the same lock.
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// May run twice for one process: when the first line is wrong, the caller uses it for the
    /// message and the finally block calls it again, finding the process already exited.
    /// WaitForExit without a timeout also waits for the redirected error stream to end, so the
    /// returned text is complete.
    /// </summary>
    private static string StopAndRead(Process process, System.Text.StringBuilder errors)
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (errors) return errors.ToString();
    }

    /// <summary>
    /// Returns null if the writer closes its output without a line; the caller then fails because
    /// null is not "ready".
    /// </summary>
    private static string? ReadLineOrFail(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        // Generous: only there so a broken writer fails the test instead of hanging it.
        if (!read.Wait(TimeSpan.FromMinutes(1))) Assert.Fail("PrefsWriter did not report its first save.");
        return read.Result;
    }

    /// <summary>The writer's build output: tests/PrefsWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/PrefsWriter.dll, beside this project's.</summary>
    private static string FindWriter()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // From the framework folder, the parents are the configuration, bin, this project's folder
        // and finally tests.
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var writer = Path.Combine(tests, "PrefsWriter", "bin", configuration, framework, "PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"PrefsWriter is not built at {writer}; build Toybench.slnx first.");
        return writer;
    }
}
