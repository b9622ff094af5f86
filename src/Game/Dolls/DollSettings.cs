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
        // A doll without a part to hit could never die, and the arcade round waits for its death.
        if (!Parts.Exists(static p => p.Bones.Length > 0))
        {
            warn($"{Path}: Parts gives the doll no part to hit; using the whole humanoid's parts.");
            Parts = HumanoidParts();
        }
    }

    /// <summary>The parts of the shipped doll: a head and a chest that kill it, arms, legs and a pelvis that break off.</summary>
    public static List<DollPartSettings> HumanoidParts() =>
    [
        new() { Name = "Head", Bones = ["Head"], Joints = ["Head"], Health = 0.5f, Vital = true },
        new() { Name = "Chest", Bones = ["Spine"], Joints = ["Spine"], Health = 1f, Vital = true, Connected = ["Head"] },
        new() { Name = "Pelvis", Bones = ["Pelvis"], Health = 1f },
        new() { Name = "ArmLeft", Bones = ["UpperArmLeft", "LowerArmLeft"], Joints = ["UpperArmLeft"], Health = 0.3f },
        new() { Name = "ArmRight", Bones = ["UpperArmRight", "LowerArmRight"], Joints = ["UpperArmRight"], Health = 0.3f },
        new() { Name = "LegLeft", Bones = ["UpperLegLeft", "LowerLegLeft"], Joints = ["UpperLegLeft"], Health = 0.6f },
        new() { Name = "LegRight", Bones = ["UpperLegRight", "LowerLegRight"], Joints = ["UpperLegRight"], Health = 0.6f },
    ];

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
