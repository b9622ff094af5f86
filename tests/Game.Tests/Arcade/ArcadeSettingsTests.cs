/*
 * Checks the arcade's settings: that the authored files load without complaint and that Sanitize
 * repairs bad values. Most tests spoil a settings object, collect the warnings through a callback
 * and compare both the repaired values and the texts. Two of them go on to build a doll from the
 * repaired settings, to show that it is usable and not merely in range.
 */
using System.Numerics;
using Toybench.Engine.Hosting;
using Toybench.Game.Arcade;
using Toybench.Game.Dolls;
using Toybench.Game.Stand;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeSettingsTests
{
    [Fact]
    public void TheAuthoredSettingsLoadWithoutAWarningAndLetTheArcadePlay()
    {
        var host = new HeadlessHost();
        // The authored content must be registered before LoadSettings looks for it.
        host.World.Services.Set<Engine.DI.IResourceSource>(ContentFixture.Store(host.Log));

        var set = ArcadeStageBuilder.LoadSettings(host.World, host.Log);

        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= Engine.Logging.LogLevel.Warning);
        // A mask of 0 would let the aiming ray hit no layer.
        Assert.NotEqual(0, set.Arcade.InputRaycastMask);
        Assert.True(set.Arcade.DefaultProjectileSpeed > 1f);
        Assert.True(set.Reward.FadeDuration > 0 && set.Reward.MoveDuration > 0 && set.Reward.RewardCounterDuration > 0);
        Assert.Equal(3, set.Weapons.Weapons.Count);
        // A part without bones could not be hit, and with no vital part present the doll might not
        // be killable.
        Assert.All(set.Doll.Parts, p => Assert.NotEmpty(p.Bones));
        Assert.Contains(set.Doll.Parts, p => p.Vital);
    }

    /// <summary>
    /// Each row breaks one value of otherwise default settings and gives the name and the old value
    /// that the warning must quote. For a pair the end is named too, as in
    /// "FalloffForceMagnitudeMinMax.min 0.2".
    /// </summary>
    public static TheoryData<Action<ArcadeStageSettings>, string> BadArcade => new()
    {
        { s => s.BeforeFireDelay = -1f, "BeforeFireDelay -1" },
        { s => s.DefaultProjectileSpeed = 0.5f, "DefaultProjectileSpeed 0.5" },
        { s => s.FalloffSideRandomness = 2f, "FalloffSideRandomness 2" },
        { s => s.FalloffForceMagnitudeMinMax = new Vector2(0.2f, 3f), "FalloffForceMagnitudeMinMax.min 0.2" },
        { s => s.PostCoreDelay = -0.5f, "PostCoreDelay -0.5" },
        // A push that flings a doll at 1e15 m/s made every physics step fail (not a number) until the doll was reset.
        { s => s.DefaultForceMagnitude = 1e15f, "DefaultForceMagnitude 1E+15" },
        { s => s.DefaultForceMagnitude = float.MaxValue, "DefaultForceMagnitude 3.4028235E+38" },
    };

    [Theory]
    [MemberData(nameof(BadArcade))]
    public void AValueOutsideItsRangeIsBroughtInAndNamedWithTheFileInAWarning(Action<ArcadeStageSettings> spoil, string named)
    {
        var s = new ArcadeStageSettings();
        spoil(s);
        var warnings = new List<string>();

        s.Sanitize(warnings.Add);

        // Exactly one warning also shows that the defaults themselves pass.
        var w = Assert.Single(warnings);
        Assert.Contains(ArcadeStageSettings.Path, w);
        Assert.Contains(named, w);
        // The ranges are checked together for each row, so mending one value must not push another
        // out.
        Assert.True(s.BeforeFireDelay >= 0 && s.DefaultProjectileSpeed >= 1 && s.FalloffSideRandomness <= 1 && s.FalloffForceMagnitudeMinMax.X >= 1 && s.PostCoreDelay >= 0
                    && s.DefaultForceMagnitude is >= 0 and <= ArcadeStageSettings.MaxForceMagnitude);
    }

    [Fact]
    public void TheBreakOffValuesAreDrawnInsideTheirRangesWithBothEndsReachable()
    {
        var s = new ArcadeStageSettings { FalloffSideRandomness = 0.5f, FalloffForceMagnitudeMinMax = new Vector2(2f, 3f) };
        // A fixed seed makes the draws repeatable, which the narrow limits below rely on.
        s.Seed(3);
        var sides = Enumerable.Range(0, 2000).Select(_ => s.FalloffSideFactor).ToList();
        var forces = Enumerable.Range(0, 2000).Select(_ => s.FalloffForceMagnitude).ToList();

        // With a randomness of 0.5 the side factor spans -0.5 to 0.5. Over 2000 draws the extremes
        // must come within 0.01 of both ends, which a one-sided or narrower draw would miss.
        Assert.InRange(sides.Min(), -0.5f, -0.49f);
        Assert.InRange(sides.Max(), 0.49f, 0.5f);
        Assert.InRange(forces.Min(), 2f, 2.01f);
        Assert.InRange(forces.Max(), 2.99f, 3f);
    }

    /// <summary>
    /// Two ways to have nothing to hit: no parts at all, or parts of which one names only an
    /// unknown muscle and the other has no bones.
    /// </summary>
    public static TheoryData<List<DollPartSettings>> NothingToHit => new()
    {
        new List<DollPartSettings>(),
        new List<DollPartSettings> { new() { Name = "Tail", Bones = ["Tail"], Vital = true }, new() { Name = "Ghost" } },
    };

    [Theory]
    [MemberData(nameof(NothingToHit))]
    public void ADollWithNoPartToHitGetsTheHumanoidsPartsWithAWarningAndCanBeKilled(List<DollPartSettings> parts)
    {
        // What a missing file, "Parts": [] or parts of unknown muscles load as: a doll no shot could ever kill.
        var doll = new DollSettings { Parts = parts };
        var warnings = new List<string>();

        doll.Sanitize(Engine.Ragdoll.HumanoidDollBuilder.MuscleNames.ToList(), warnings.Add);

        Assert.Contains(warnings, w => w.StartsWith(DollSettings.Path) && w.Contains("no part to hit"));
        Assert.Equal(DollSettings.HumanoidParts().Select(p => p.Name), doll.Parts.Select(p => p.Name));
        var built = new Dolls.DollFixture(doll);
        // The fallback is the humanoid's seven parts, and the lines below show that the doll built
        // from them can die.
        Assert.Equal(7, built.Doll.Parts.Count);
        built.Doll.TakeDamage(1f);
        Assert.False(built.Doll.IsAlive);
    }

    [Fact]
    public void ADollPartNamingAnUnknownMuscleLosesThatNameWithAWarningAndTheRestIsBuilt()
    {
        // Three things are wrong here: "Tail" as a bone, "Tail" as a joint and a health of 3,
        // which is brought down to 1. Each gives a warning of its own, while the known bone "Head"
        // stays.
        var doll = new DollSettings { Parts = [new() { Name = "Tail", Bones = ["Tail", "Head"], Joints = ["Tail"], Health = 3f }] };
        var warnings = new List<string>();

        doll.Sanitize(Engine.Ragdoll.HumanoidDollBuilder.MuscleNames.ToList(), warnings.Add);

        Assert.Equal(["Head"], doll.Parts[0].Bones);
        Assert.Empty(doll.Parts[0].Joints);
        Assert.Equal(1f, doll.Parts[0].Health);
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("\"Tail\"", w));
    }

    [Fact]
    public void EmptyEntriesOfTheDollAndWeaponListsAreLeftOutWithAWarningAndTheDollStillBuilds()
    {
        // What "Parts": [null, {..., "Connected": [null, "Head"]}] and "Weapons": [null] in the files load as.
        var doll = new DollSettings
        {
            Parts =
            [
                null!,
                new() { Name = "Head", Bones = ["Head"], Joints = ["Head"], Health = 0.5f, Vital = true },
                new() { Name = "Chest", Bones = ["Spine"], Joints = ["Spine"], Health = 1f, Connected = [null!, "Head"] },
            ],
        };
        var weapons = new ArcadeWeaponSettings { Weapons = [null!] };
        var warnings = new List<string>();

        doll.Sanitize(Engine.Ragdoll.HumanoidDollBuilder.MuscleNames.ToList(), warnings.Add);
        weapons.Sanitize(warnings.Add);

        Assert.Equal(["Head", "Chest"], doll.Parts.Select(p => p.Name));
        Assert.Equal(["Head"], doll.Parts[1].Connected);
        Assert.Empty(weapons.Weapons);
        // One warning each for the empty part, the empty connection and the empty weapon. The
        // first two name the doll file and the third the weapon file, in the order of the Sanitize
        // calls.
        Assert.Equal(3, warnings.Count);
        Assert.Equal(2, warnings.Count(w => w.StartsWith(DollSettings.Path)));
        Assert.StartsWith(ArcadeWeaponSettings.Path, warnings[2]);
        var built = new Dolls.DollFixture(doll);
        Assert.True(built.Doll.IsAlive);
        Assert.Equal(2, built.Doll.Parts.Count);
    }

    [Fact]
    public void ANegativeRewardTimingIsZeroedAndNamed()
    {
        // Only the negative duration is changed; the valid 0.5 beside it must raise no second
        // warning.
        var r = new RewardSettings { FadeDuration = -1f, MoveDuration = 0.5f };
        var warnings = new List<string>();

        r.Sanitize(warnings.Add);

        Assert.Equal(0f, r.FadeDuration);
        Assert.Contains("FadeDuration -1", Assert.Single(warnings));
    }
}
