using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;

namespace Toybench.Game.Content;

/// <summary>
/// The levels in play order (list index = 0-based level index). Made from the files under "Levels/" by
/// <see cref="Load"/>; the lookups by index throw naming the index and the count when it is out of range, since
/// the progress brings saved values into range before it asks.
/// </summary>
public sealed class LevelsCollection : ILevelsContent, IArcadeWeaponCatalog
{
    /// <summary>The resource path of the list of level files.</summary>
    public const string ListPath = "Levels/Levels";

    public List<ItemsOfLevel> Levels { get; set; } = new();

    public int LevelCount => Levels.Count;

    public ItemsOfLevel this[int level] => Level(level);

    public ItemsOfLevel Level(int level) =>
        level >= 0 && level < Levels.Count
            ? Levels[level]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"There are {Levels.Count} levels (0 to {Levels.Count - 1}).");

    public int RoundCount(int level) => Level(level).RoundCount;

    public int PaintRoundCount(int level) => Level(level).PaintRoundCount;

    public int CoinsReward(int level) => Level(level).CoinsReward;

    public string AnalyticsName(int level) => Level(level).AnalyticsName;

    int IArcadeWeaponCatalog.Count => Levels.Count;

    public string ArcadeLabel(int level) => Level(level).ArcadeLabel;

    public Sprite? ArcadeIcon(int level) => Level(level).ArcadeIcon;

    /// <summary>
    /// Reads the level list and every level it names, checks them and builds their templates.
    /// </summary>
    /// <exception cref="ResourceException">
    /// A file is missing or malformed, or breaks a content rule; every problem found is logged as an error first,
    /// and the exception names the first (file and field) and how many there were.
    /// </exception>
    public static LevelsCollection Load(ResourceStore store, ILog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var list = store.Load<LevelListData>(ListPath);
        var errors = new List<ResourceException>();
        var paths = list.Levels ?? [];
        if (paths.Length < LevelContentRules.MinLevels)
            errors.Add(new ResourceException(ListPath,
                $"Level list \"{ListPath}\": Levels names {paths.Length} levels; the game needs at least {LevelContentRules.MinLevels}.", "Levels",
                paths.Length.ToString()));
        var data = new List<(string Path, LevelData Level)>();
        for (var i = 0; i < paths.Length; i++)
        {
            var path = paths[i];
            if (string.IsNullOrWhiteSpace(path))
            {
                errors.Add(new ResourceException(ListPath, $"Level list \"{ListPath}\": Levels[{i}] is empty.", $"Levels[{i}]", "\"\""));
                continue;
            }
            bool there;
            try
            {
                there = store.Exists(path);
            }
            catch (ResourceException e)
            {
                errors.Add(new ResourceException(ListPath, $"Level list \"{ListPath}\": Levels[{i}]: {e.Message}", $"Levels[{i}]", $"\"{path}\"", e));
                continue;
            }
            if (!there)
            {
                // Named by the list, so the list is what to mend: a message naming only the missing file leaves
                // the reader to guess where that name came from.
                errors.Add(new ResourceException(ListPath,
                    $"Level list \"{ListPath}\": Levels[{i}] names \"{path}\", which is not among the resources.", $"Levels[{i}]", $"\"{path}\""));
                continue;
            }
            LevelData level;
            try
            {
                level = store.Load<LevelData>(path);
            }
            catch (ResourceException e)
            {
                errors.Add(e);
                continue;
            }
            var found = LevelContentValidator.Validate(path, level);
            if (found.Count > 0) errors.AddRange(found);
            else data.Add((path, level));
        }
        if (errors.Count > 0)
        {
            foreach (var e in errors) log.Error(e.Message);
            var first = errors[0];
            throw new ResourceException(first.ResourcePath,
                errors.Count == 1 ? first.Message : $"{first.Message} (and {errors.Count - 1} more problems in the level content; see the log)",
                first.Field, first.Value, first);
        }
        var builder = new LevelContentBuilder();
        var collection = new LevelsCollection();
        foreach (var (path, level) in data) collection.Levels.Add(builder.Build(path, level));
        log.Info($"[LevelsCollection] {collection.Levels.Count} levels loaded");
        return collection;
    }
}
