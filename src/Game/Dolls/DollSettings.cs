using Toybench.Engine.Core;

namespace Toybench.Game.Dolls;

/// <summary>The doll template ("Settings/Arcade/DollSettings"): its puppet's weights, its colours and its breakable parts.</summary>
public sealed class DollSettings
{
    public const string Path = "Settings/Arcade/DollSettings";

    /// <summary>How firmly the living doll follows its pose (0 to 1); low enough that hits visibly push it.</summary>
    public float PinWeight { get; set; } = 0.25f;

    public float MuscleWeight { get; set; } = 1f;

    public float Scale { get; set; } = 1f;

    public Color BodyColor { get; set; } = new(0.93f, 0.78f, 0.45f);

    public Color JointColor { get; set; } = new(0.75f, 0.55f, 0.3f);

    public Color HeadColor { get; set; } = new(0.96f, 0.84f, 0.55f);

    public List<DollPartSettings> Parts { get; set; } = new();

    /// <summary>Drops what cannot be built (empty entries, unknown muscle names, healths outside 0..1), naming each in a warning.</summary>
    public void Sanitize(IReadOnlyCollection<string> muscles, Action<string> warn)
    {
        if (!(PinWeight is >= 0 and <= 1)) { warn($"{Path}: PinWeight {PinWeight} must be between 0 and 1; using 0.25."); PinWeight = 0.25f; }
        if (!(MuscleWeight is >= 0 and <= 1)) { warn($"{Path}: MuscleWeight {MuscleWeight} must be between 0 and 1; using 1."); MuscleWeight = 1f; }
        if (!(Scale > 0) || float.IsInfinity(Scale)) { warn($"{Path}: Scale {Scale} must be above 0; using 1."); Scale = 1f; }
        // An empty entry of a list (null in the file) gets past the load; the doll would fail to build when the arcade spawns it.
        if (Parts.RemoveAll(static p => p == null) > 0) warn($"{Path}: Parts holds an empty entry; left out.");
        foreach (var part in Parts)
        {
            if (Array.Exists(part.Connected, static c => c == null))
            {
                warn($"{Path}: part \"{part.Name}\" Connected holds an empty name; left out.");
                part.Connected = Array.FindAll(part.Connected, static c => c != null);
            }
            if (!(part.Health is >= 0 and <= 1))
            {
                var h = float.IsNaN(part.Health) ? 1f : Math.Clamp(part.Health, 0f, 1f);
                warn($"{Path}: part \"{part.Name}\" Health {part.Health} must be between 0 and 1; using {h}.");
                part.Health = h;
            }
            part.Bones = Known(part, nameof(part.Bones), part.Bones, muscles, warn);
            part.Joints = Known(part, nameof(part.Joints), part.Joints, muscles, warn);
        }
    }

    private static string[] Known(DollPartSettings part, string field, string[] names, IReadOnlyCollection<string> muscles, Action<string> warn)
    {
        var kept = new List<string>(names.Length);
        foreach (var n in names)
        {
            if (muscles.Contains(n)) kept.Add(n);
            else warn($"{Path}: part \"{part.Name}\" {field} names unknown muscle \"{n}\"; left out.");
        }
        return kept.ToArray();
    }
}
