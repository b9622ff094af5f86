using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Game.Tests.Content;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Startup;

/// <summary>
/// Every shipped resource file, broken in turn (cut in half, binary, empty), under the game's real start: the start
/// either refuses with one line naming the file, or falls back with a warning naming it and reaches the shelf.
/// A JSON file with a value of the wrong type gets past the first check of the files and meets the typed load.
/// Never a hang, never a silent half-start.
/// </summary>
public sealed class BrokenResourceStartTests(ITestOutputHelper output)
{
    public enum Damage
    {
        Half,
        Binary,
        Empty,

        // Valid JSON whose first number is a word: only the typed load, deep in the start, can see it.
        WrongValue,

        // Left out of the install: refused, or started on the type's defaults; never a hang.
        Missing,
    }

    // The start reaches the shelf in far fewer frames; a start that is not there by then hangs.
    private const int FrameBudget = 60 * 40;

    private static readonly string s_root = ContentFixture.ResourcesRoot;

    private static IEnumerable<string> ShippedFiles() =>
        Directory.EnumerateFiles(s_root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(s_root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    [Fact]
    public void EachBrokenFileRefusesTheStartOrFallsBackNamingIt()
    {
        var files = ShippedFiles().ToList();
        Assert.True(files.Count >= 50, $"only {files.Count} resource files found under {s_root}");
        var cases = files.SelectMany(f => Enum.GetValues<Damage>().Select(d => (File: f, Damage: d)))
            .Where(c => c.Damage != Damage.WrongValue || FirstNumberMadeAWord(File.ReadAllText(Path.Combine(s_root, c.File))) != null)
            .ToList();
        var wrong = new ConcurrentBag<string>();
        var outcomes = new ConcurrentDictionary<string, string>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) }, c =>
        {
            var outcome = StartWith(c.File, c.Damage);
            outcomes[$"{c.File} {c.Damage}"] = $"{outcome.Kind}: {outcome.Line}";
            if (outcome.Problem != null) wrong.Add($"{c.File} {c.Damage}: {outcome.Problem}");
        });
        foreach (var (what, outcome) in outcomes.OrderBy(o => o.Key, StringComparer.Ordinal)) output.WriteLine($"{what} -> {outcome}");
        Assert.True(wrong.IsEmpty, string.Join("\n", wrong.Order()));
    }

    private sealed record Outcome(string Kind, string? Problem, string? Line = null);

    private static Outcome StartWith(string file, Damage damage)
    {
        var work = Path.Combine(Path.GetTempPath(), "toybench-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            var resources = Path.Combine(work, "resources");
            ContentFixture.CopyResources(resources);
            Break(Path.Combine(resources, file), damage);
            var resourcePath = Path.ChangeExtension(file, null);

            HeadlessRoad road;
            try
            {
                road = HeadlessRoad.Start(Path.Combine(work, "data"), resourcesRoot: resources);
            }
            catch (ResourceException e)
            {
                // Thrown before the first frame: the program turns it into its one line.
                return e.Message.Contains(resourcePath, StringComparison.Ordinal)
                    ? new Outcome("refused", null, e.Message)
                    : new Outcome("refused", $"the start was refused without naming the file: {e.Message}");
            }
            var world = road.World;
            var driver = new PlaythroughDriver(road) { WaitBudget = FrameBudget };
            var shelf = false;
            try
            {
                // The consent popup, when it asks, is answered as a player does.
                driver.StartGame();
                shelf = driver.TryWaitUntil(() => world.Failure != null || AtTheShelf(driver), FrameBudget) && world.Failure == null;
            }
            catch (Exception e)
            {
                if (world.Failure == null) return new Outcome("hang", $"neither refused nor at the shelf: {e.Message}");
            }
            if (world.Failure != null)
            {
                if (!world.Failure.Contains(resourcePath, StringComparison.Ordinal))
                    return new Outcome("refused", $"refused without naming the file: {world.Failure}");
                if (world.Failure.Contains('\n')) return new Outcome("refused", "the reason is more than one line");
                return new Outcome("refused", null, world.Failure);
            }
            if (!shelf) return new Outcome("hang", "neither refused nor at the shelf within the frame budget");
            if (damage == Damage.Missing) return new Outcome("started", null);
            var named = road.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(resourcePath, StringComparison.Ordinal));
            var errors = road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            if (errors.Count > 0) return new Outcome("fallback", $"started, but logged errors: {string.Join(" | ", errors.Take(3))}");
            return named ? new Outcome("fallback", null) : new Outcome("fallback", "started with no warning naming the file");
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static bool AtTheShelf(PlaythroughDriver driver)
    {
        try
        {
            return driver.Ui.HintState == UiState.HintEnum.BuildTap;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Break(string path, Damage damage)
    {
        if (damage == Damage.Missing)
        {
            File.Delete(path);
            return;
        }
        var bytes = File.ReadAllBytes(path);
        byte[] broken = damage switch
        {
            Damage.Half => bytes[..(bytes.Length / 2)],
            // Bytes no text editor writes: control codes and invalid UTF-8, as a truncated download or a disk error leaves.
            Damage.Binary => Enumerable.Range(0, Math.Max(64, bytes.Length)).Select(i => (byte)((i * 151 + 7) % 256)).ToArray(),
            Damage.WrongValue => Encoding.UTF8.GetBytes(FirstNumberMadeAWord(Encoding.UTF8.GetString(bytes))!),
            _ => [],
        };
        File.WriteAllBytes(path, broken);
    }

    /// <summary>The JSON with its first number (depth first) replaced by a word, or null when it has no number or is not JSON.</summary>
    private static string? FirstNumberMadeAWord(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return null;
        }
        return root != null && Replace(root) ? root.ToJsonString() : null;

        static bool Replace(JsonNode node)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, child) in o.ToList())
                    {
                        if (child is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
                        {
                            o[key] = "eleven";
                            return true;
                        }
                        if (child != null && Replace(child)) return true;
                    }
                    return false;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++)
                    {
                        if (a[i] is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
                        {
                            a[i] = "eleven";
                            return true;
                        }
                        if (a[i] is { } child && Replace(child)) return true;
                    }
                    return false;
                default:
                    return false;
            }
        }
    }
}
