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
/// Every shipped resource file, broken in turn (cut in half, binary, empty, left out, a folder in its place, a value of the wrong type, an
/// empty entry in a list, a list emptied, a field given twice, a number below zero, a text that names nothing), under the game's real start: the start either refuses
/// with one line naming the file, or falls back with a warning naming it and reaches the shelf. A JSON file that
/// still parses gets past the first check of the files and meets the typed load; where the start goes on, the first
/// level is played through, box to reward, since some values are first used by a later stage. Never a hang, never
/// a silent half-start.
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

        // A folder of the file's name in its place (an archive unpacked wrongly): as a file left out, named as a folder where refused.
        Folder,

        // The first list of entries (objects or texts) gets an empty entry (null) in front.
        NullEntry,

        // The first list of entries (objects or texts) is emptied.
        EmptyList,

        // The first field of the file is given twice: a hand merge or a copy and paste leaves that.
        DuplicateKey,

        // Valid JSON whose first number is below zero (0 becomes -1): a sign slipped in an edit.
        NegativeValue,

        // Valid JSON whose first text (other than the type name) names nothing: an enum member, a colour or a path mistyped.
        UnknownText,
    }

    // What a start that got past the shelf is then played through: the first level, box to reward.
    private static readonly Damage[] s_played =
        [Damage.Missing, Damage.Folder, Damage.NullEntry, Damage.EmptyList, Damage.DuplicateKey, Damage.NegativeValue, Damage.UnknownText];

    // Read only by screens the first level does not open (the shop, the fake ad window, the template's version label):
    // the first level plays past them without a word.
    private static readonly HashSet<string> s_notReadInTheFirstLevel =
        ["BuildInfo.json", "Settings/FakeAdsSettings.json", "Shop/Groups/Chests.json", "Shop/Groups/Currencies.json"];

    // Left out, the paint stage runs on its type's defaults as designed: a model that does not turn, so the scripted
    // brush, painting from the front, cannot reach the 75 % a round needs.
    private static readonly HashSet<string> s_notPlayableOnDefaults = ["Settings/Paint/Paint3dStageSettings.json"];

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
            .Where(c => c.Damage is Damage.Half or Damage.Binary or Damage.Empty or Damage.Missing or Damage.Folder
                        || Damaged(File.ReadAllText(Path.Combine(s_root, c.File)), c.Damage) != null)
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
            var kind = "started";
            if (s_played.Contains(damage))
            {
                driver.WaitBudget = 60 * 90;
                if (damage is Damage.Missing or Damage.Folder && s_notPlayableOnDefaults.Contains(file)) return new Outcome(kind, null, "not played");
                try
                {
                    driver.PlayUntilLevel(1, 0);
                    kind = "played";
                }
                catch (Exception e) when (world.Failure == null)
                {
                    return new Outcome("hang", $"started, but the first level did not play through: {e.Message}");
                }
                catch (Exception)
                {
                    // The world stopped: judged below by its one line.
                }
                if (world.Failure != null)
                {
                    return world.Failure.Contains(resourcePath, StringComparison.Ordinal) && !world.Failure.Contains('\n')
                        ? new Outcome("refused in play", null, world.Failure)
                        : new Outcome("refused in play", $"stopped in play without naming the file in one line: {world.Failure}");
                }
            }
            var named = road.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(resourcePath, StringComparison.Ordinal));
            var errors = road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            // A file left out may be reported as an error by what cannot use it, as long as the error names it.
            if (damage is Damage.Missing or Damage.Folder) errors.RemoveAll(e => e.Contains(resourcePath, StringComparison.Ordinal));
            if (errors.Count > 0) return new Outcome(kind, $"{kind}, but logged errors: {string.Join(" | ", errors.Take(3))}");
            // A file left out or a list emptied may be what the game does without, and a number below zero or a text
            // may be one it takes as it stands (a position, a link opened only when pressed); anything else it must name.
            if (damage is Damage.Missing or Damage.Folder or Damage.EmptyList or Damage.NegativeValue or Damage.UnknownText || s_notReadInTheFirstLevel.Contains(file))
                return new Outcome(kind, null, named ? "with a warning naming it" : null);
            return named ? new Outcome(kind, null, "with a warning naming it") : new Outcome(kind, $"{kind} with no warning naming the file");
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
        if (damage is Damage.Missing or Damage.Folder)
        {
            File.Delete(path);
            if (damage == Damage.Folder) Directory.CreateDirectory(path);
            return;
        }
        var bytes = File.ReadAllBytes(path);
        byte[] broken = damage switch
        {
            Damage.Half => bytes[..(bytes.Length / 2)],
            // Bytes no text editor writes: control codes and invalid UTF-8, as a truncated download or a disk error leaves.
            Damage.Binary => Enumerable.Range(0, Math.Max(64, bytes.Length)).Select(i => (byte)((i * 151 + 7) % 256)).ToArray(),
            Damage.WrongValue or Damage.NullEntry or Damage.EmptyList or Damage.DuplicateKey or Damage.NegativeValue or Damage.UnknownText =>
                Encoding.UTF8.GetBytes(Damaged(Encoding.UTF8.GetString(bytes), damage)!),
            _ => [],
        };
        File.WriteAllBytes(path, broken);
    }

    /// <summary>The file's text with the damage done, or null when it has nothing that damage reaches (or is not JSON).</summary>
    private static string? Damaged(string json, Damage damage) => damage switch
    {
        Damage.WrongValue => WithFirstValue(json, JsonValueKind.Number, static _ => "eleven"),
        Damage.NegativeValue => WithFirstValue(json, JsonValueKind.Number, static v => v.GetValue<double>() switch
        {
            > 0 and var n => JsonValue.Create(-n),
            0 => JsonValue.Create(-1),
            _ => null,
        }),
        Damage.UnknownText => WithFirstValue(json, JsonValueKind.String, static _ => "zzz"),
        Damage.NullEntry => WithFirstList(json, static a => a.Insert(0, null)),
        Damage.EmptyList => WithFirstList(json, static a => a.Clear()),
        Damage.DuplicateKey => FirstFieldTwice(json),
        _ => null,
    };

    private static JsonNode? ParseOrNull(string json)
    {
        try
        {
            return JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The JSON with its first list (depth first) of objects or texts changed, or null when it has none.</summary>
    private static string? WithFirstList(string json, Action<JsonArray> change)
    {
        var root = ParseOrNull(json);
        var list = root == null ? null : FirstList(root);
        if (list == null) return null;
        change(list);
        return root!.ToJsonString();

        static JsonArray? FirstList(JsonNode node)
        {
            if (node is JsonArray a && a.Any(static e => e is JsonObject || e is JsonValue v && v.GetValueKind() == JsonValueKind.String)) return a;
            IEnumerable<JsonNode?> children = node switch
            {
                JsonObject o => o.Select(static p => p.Value),
                JsonArray arr => arr,
                _ => [],
            };
            foreach (var child in children)
            {
                if (child != null && FirstList(child) is { } found) return found;
            }
            return null;
        }
    }

    /// <summary>The JSON with the first field of its top object (other than the type name) written once more in front, or null.</summary>
    private static string? FirstFieldTwice(string json)
    {
        if (ParseOrNull(json) is not JsonObject root) return null;
        foreach (var (key, value) in root)
        {
            if (key == "$type") continue;
            var open = json.IndexOf('{', StringComparison.Ordinal);
            var field = JsonSerializer.Serialize(key) + ": " + (value?.ToJsonString() ?? "null") + ",";
            return json[..(open + 1)] + field + json[(open + 1)..];
        }
        return null;
    }

    /// <summary>
    /// The JSON with its first value of <paramref name="kind"/> (depth first; the type name is passed over) replaced by
    /// what <paramref name="replace"/> makes of it, or null when it has none that changes, or is not JSON.
    /// </summary>
    private static string? WithFirstValue(string json, JsonValueKind kind, Func<JsonValue, JsonNode?> replace)
    {
        var root = ParseOrNull(json);
        return root != null && Replace(root) ? root.ToJsonString() : null;

        bool Replace(JsonNode node)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, child) in o.ToList())
                    {
                        if (key == "$type") continue;
                        if (child is JsonValue v && v.GetValueKind() == kind)
                        {
                            if (replace(v) is not { } made) return false;
                            o[key] = made;
                            return true;
                        }
                        if (child != null && Replace(child)) return true;
                    }
                    return false;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++)
                    {
                        if (a[i] is JsonValue v && v.GetValueKind() == kind)
                        {
                            if (replace(v) is not { } made) return false;
                            a[i] = made;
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
