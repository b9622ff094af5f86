/*
 * Gives the doll tests a stepped world with one living doll, a death counter, and lookups by the
 * part names used in the settings. The constructor installs the engine systems, builds the doll
 * from a seeded template and steps once before a test touches it. Sturdy supplies the default
 * settings, which a test may change before handing them over.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;

namespace Toybench.Game.Tests.Dolls;

/// <summary>A headless world with one doll built from the doll template, and projectiles made on demand.</summary>
internal sealed class DollFixture
{
    public DollFixture(DollSettings? settings = null)
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        Arcade = new ArcadeStageSettings();
        Arcade.Seed(7);
        Settings = settings ?? Sturdy();
        Doll = Host.World.Instantiate(DollBuilder.Template(Arcade, Settings));
        Host.Step();
        // Counts each raising of the event, so a test can tell one death from two.
        Doll.OnDeath += () => Deaths++;
    }

    public HeadlessHost Host { get; }

    public ArcadeStageSettings Arcade { get; }

    public DollSettings Settings { get; }

    public EnemyDoll Doll { get; }

    public int Deaths { get; private set; }

    /// <summary>
    /// A doll's part is named after its first bone, not after its settings entry: "ArmLeft" is
    /// found as "UpperArmLeft". The throw at the end is reached when the settings have the part but
    /// the doll does not.
    /// </summary>
    public DollPart Part(string name)
    {
        var index = Settings.Parts.FindIndex(p => p.Name == name);
        var bone = Settings.Parts[index].Bones[0];
        foreach (var part in Doll.Parts)
        {
            if (part.Name == bone) return part;
        }
        throw new InvalidOperationException($"No part {name}");
    }

    /// <summary>
    /// Each call makes a new object, which a part treats as a separate shot.
    /// </summary>
    public ArcadeProjectile Projectile(int hitsToKill)
    {
        var p = Host.World.CreateObject("Shot").AddComponent<ArcadeProjectile>();
        p.HitsToKill = hitsToKill;
        return p;
    }

    /// <summary>Seven parts that never break from one hit of a three-hit weapon and none vital.</summary>
    public static DollSettings Sturdy(bool vitalHead = false, params (string Part, string[] Connected)[] links)
    {
        // Built anew on each call, so a test can lower a part's health without touching another
        // test's doll.
        var s = new DollSettings
        {
            Parts =
            [
                new() { Name = "Head", Bones = ["Head"], Joints = ["Head"], Health = 1f, Vital = vitalHead },
                new() { Name = "Chest", Bones = ["Spine"], Joints = ["Spine"], Health = 1f },
                new() { Name = "Pelvis", Bones = ["Pelvis"], Health = 1f },
                new() { Name = "ArmLeft", Bones = ["UpperArmLeft", "LowerArmLeft"], Joints = ["UpperArmLeft"], Health = 1f },
                new() { Name = "ArmRight", Bones = ["UpperArmRight", "LowerArmRight"], Joints = ["UpperArmRight"], Health = 1f },
                new() { Name = "LegLeft", Bones = ["UpperLegLeft", "LowerLegLeft"], Joints = ["UpperLegLeft"], Health = 1f },
                new() { Name = "LegRight", Bones = ["UpperLegRight", "LowerLegRight"], Joints = ["UpperLegRight"], Health = 1f },
            ],
        };
        // A link works one way, from the part to those it lists; a mutual link needs an entry for
        // each side.
        foreach (var (part, connected) in links) s.Parts.Find(p => p.Name == part)!.Connected = connected;
        return s;
    }
}
