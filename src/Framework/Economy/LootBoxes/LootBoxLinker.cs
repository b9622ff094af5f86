using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>
/// Turns the paths a loot box names into assets (each entry's loot type and magnifier) and applies the authoring rules. A path that names nothing usable is logged naming the box,
/// the entry and the path; a rule that changes a value is logged as a warning.
/// </summary>
public sealed class LootBoxLinker
{
    private readonly ResourceStore _resources;
    private readonly ILog _log;

    public LootBoxLinker(ResourceStore resources, ILog log)
    {
        _resources = resources;
        _log = log;
    }

    public void Link(LootBox box)
    {
        for (var i = 0; i < box.Loots.Count; i++)
        {
            var loot = box.Loots[i];
            var where = $"Loot box {box.Name}, entry {i}";
            loot.LootType ??= Find<LootType>(loot.LootTypePath, where + ", field LootType");
            loot.Magnifier ??= Find<Magnifier>(loot.MagnifierPath, where + ", field Magnifier");
        }

        var counts = Snapshot(box);
        box.Validate();
        if (counts != Snapshot(box))
            _log.Warning($"Loot box {box.Name}: counts were outside the authoring rules and were corrected to {Snapshot(box)}.");
    }

    private static string Snapshot(LootBox box)
    {
        var text = $"drops {box.DropCount.Min}-{box.DropCount.Max}";
        foreach (var loot in box.Loots) text += $", {loot.LootTypePath} {loot.Count.Min}-{loot.Count.Max}";
        return text;
    }

    private T? Find<T>(string path, string where) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            _log.Error($"{where}: no resource path is given.");
            return null;
        }
        try
        {
            if (_resources.TryLoad<T>(path, out var asset)) return asset;
            _log.Error($"{where}: \"{path}\" names no resource.");
        }
        catch (ResourceException e)
        {
            _log.Error($"{where}: \"{path}\" cannot be used: {e.Message}");
        }
        return null;
    }
}
