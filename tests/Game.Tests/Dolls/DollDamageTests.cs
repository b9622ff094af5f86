/*
 * Checks how projectile damage passes from a part to the doll: how much one hit takes, when the
 * doll dies, and which hits count. The fixture's doll starts with health 1, and its parts do too
 * unless a test lowers one. A hit lowers the part and the doll by the same amount, so the expected
 * health follows from the number of hits.
 */
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;

namespace Toybench.Game.Tests.Dolls;

public sealed class DollDamageTests
{
    /// <summary>
    /// One part for each hit of the longest case, so no part is hit twice.
    /// </summary>
    private static readonly string[] s_parts = ["Pelvis", "LegLeft", "LegRight", "ArmLeft"];

    /// <summary>
    /// The values fit 1 / (n - 0.5). After n - 1 hits a health of 1 is still above zero, and the
    /// nth takes it below: for n = 3 it runs 0.6, 0.2, -0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 0.6667f)]
    [InlineData(3, 0.4f)]
    public void DamageOfOneHitDependsOnlyOnTheWeapon(int hitsToKill, float damage) =>
        Assert.Equal(damage, ArcadeProjectile.DamageFor(hitsToKill), 3);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheDollDiesOnTheHitsToKillthHitOnAnyPartsAndNotEarlier(int hitsToKill)
    {
        var f = new DollFixture();
        for (var i = 0; i < hitsToKill; i++)
        {
            Assert.True(f.Doll.IsAlive, $"dead before hit {i + 1}");
            f.Part(s_parts[i]).TakeDamage(f.Projectile(hitsToKill));
        }

        Assert.False(f.Doll.IsAlive);
        Assert.Equal(1, f.Deaths);
        Assert.Equal(1f - hitsToKill * ArcadeProjectile.DamageFor(hitsToKill), f.Doll.Health, 4);
    }

    [Fact]
    public void TheSameProjectileDamagesAPartOnceButAnotherCopyDamagesItAgain()
    {
        var f = new DollFixture();
        var part = f.Part("Pelvis");
        var taken = new List<float>();
        part.OnTakeDamage += taken.Add;
        var shot = f.Projectile(3);

        part.TakeDamage(shot);
        // The part remembers which projectile hit it, so the repeat is ignored; a new projectile
        // object with equal settings counts again.
        part.TakeDamage(shot);
        Assert.Equal([0.4f], taken);
        Assert.Equal(0.6f, part.Health, 4);

        part.TakeDamage(f.Projectile(3));
        Assert.Equal(2, taken.Count);
        Assert.Equal(0.2f, f.Doll.Health, 4);
    }

    [Fact]
    public void APartOfHalfHealthHitByAOneHitWeaponBreaksAndTheDollDiesOfTheSameHit()
    {
        var settings = DollFixture.Sturdy();
        settings.Parts.Find(p => p.Name == "ArmLeft")!.Health = 0.5f;
        var f = new DollFixture(settings);

        f.Part("ArmLeft").TakeDamage(f.Projectile(1));

        Assert.True(f.Part("ArmLeft").IsBroken);
        Assert.False(f.Doll.IsAlive);
        // The doll takes the full damage of 2, not just the 0.5 the part had left, and the break
        // adds nothing: 1 - 2 = -1.
        Assert.Equal(-1f, f.Doll.Health, 4);
    }

    [Fact]
    public void ABrokenPartStillPassesHitsToALivingDoll()
    {
        // At 0.3 the arm breaks on the first hit of 0.4. The doll still loses 0.4 for each of the
        // two hits, which leaves 0.2.
        var settings = DollFixture.Sturdy();
        settings.Parts.Find(p => p.Name == "ArmLeft")!.Health = 0.3f;
        var f = new DollFixture(settings);
        var arm = f.Part("ArmLeft");

        arm.TakeDamage(f.Projectile(3));
        Assert.True(arm.IsBroken);
        Assert.True(f.Doll.IsAlive);
        arm.TakeDamage(f.Projectile(3));

        Assert.Equal(0.2f, f.Doll.Health, 4);
        Assert.True(f.Doll.IsAlive);
    }

    [Fact]
    public void HittingAColliderOfAPartDamagesThatPartThroughItsHitableCollider()
    {
        var f = new DollFixture();
        var arm = f.Part("ArmLeft");
        var lower = arm.HitableColliders[1];

        lower.GetHit(f.Projectile(2));

        Assert.Equal(1f - ArcadeProjectile.DamageFor(2), arm.Health, 4);
        Assert.Equal(1f - ArcadeProjectile.DamageFor(2), f.Doll.Health, 4);
    }
}
