/*
 * Tests the timing and the outcome of arcade shots in the fully booted game. Armed starts a level
 * with chosen fire delays, records the time of each ArcadeShot and returns once a weapon is ready.
 * The tests then hold, tap or interrupt the pointer and compare the signals, projectiles and
 * weapon pose. Levels 0, 1 and 2 bring different weapons; the tests use 1 for the rifle and 2 for
 * the hammer.
 */
using System.Numerics;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Events;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeShootingTests
{
    // Upper part of the window: sky over the range, nothing to hit, so the doll lives through every shot.
    private static readonly Vector2 s_sky = new(270, 930);

    private static (ArcadeSceneFixture F, List<float> Shots) Armed(int level, float before, float after)
    {
        var f = new ArcadeSceneFixture(level);
        var settings = f.Get<ArcadeStageSettings>();
        // The delays are changed on the container's own settings object before the weapon is
        // armed, so the first shot already uses them.
        settings.BeforeFireDelay = before;
        settings.AfterFireDelay = after;
        var shots = new List<float>();
        f.Signals.Subscribe<ArcadeShot>(_ => shots.Add(f.Host.World.Time.Time));
        f.Host.RunUntil(() => f.Handler.ActiveWeapon != null, 300, "weapon armed");
        return (f, shots);
    }

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0f, 0f)]
    public void HoldingFiresAgainAndAgainSpacedByTheDelaysAndTheRelease(float before, float after)
    {
        var (f, shots) = Armed(0, before, after);

        f.Host.Pointer.Press(s_sky);
        f.Host.StepSeconds(3f);
        f.Host.Pointer.Release();
        f.Host.Step(2);

        var frame = f.Host.FrameTime;
        // One cycle is the delay before, the aiming and the delay after; with 0.3 and 0.2 that is
        // 0.5 plus AimDuration.
        var expected = before + WeaponsAnimation.AimDuration + after;
        // Only 2.5 of the 3 seconds held are counted on, and each cycle is granted two extra
        // frames, because waits end on frame borders.
        Assert.True(shots.Count >= (int)(2.5f / (expected + 2 * frame)), $"{shots.Count} shots: {string.Join(", ", shots)}; doll alive {f.Dolls.HasAliveDoll}, armed {f.Handler.ActiveWeapon != null}");
        // A gap may run up to three frames late but not early, apart from rounding.
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], expected - 0.001f, expected + 3 * frame);
    }

    /// <summary>
    /// Covers a release in the press's own frame and one a little later. Both come before the 0.5
    /// second delay is over, so the shot must outlive the release.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapFiresExactlyOneShotEvenWithAFireDelayLongerThanTheTap(bool pressAndReleaseInOneFrame)
    {
        var (f, shots) = Armed(0, 0.5f, 0.1f);
        var input = f.Get<ArcadeInput>();

        if (pressAndReleaseInOneFrame) f.Host.Click(s_sky);
        else f.Host.Tap(s_sky);
        Assert.False(input.IsPointerDown);
        // Long enough for a wrongly repeated second shot to show up.
        f.Host.StepSeconds(2f);

        Assert.Single(shots);
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void ANewShotNeverCutsTheLastOneShortBeforeItsProjectileLeaves()
    {
        var (f, shots) = Armed(0, 0f, 0f);
        var view = f.Handler.ActiveWeapon!.WeaponsAnimation()!;
        // A copy taken back from the weapon's pool is a new shot.
        var made = new List<(ProjectilePrefab Copy, int Shot)>();

        f.Host.Pointer.Press(s_sky);
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step();
            // Copies are reused, so a shot is known by the pair of copy and shot number; the same
            // copy with a new number counts again.
            if (view.LastProjectile is { } p && !made.Contains((p, p.ArcadeProjectile!.Shot))) made.Add((p, p.ArcadeProjectile.Shot));
        }
        f.Host.Pointer.Release();
        f.Host.StepSeconds(0.3f);

        Assert.True(made.Count > 5);
        Assert.Equal(made.Count, shots.Count);
        // A tween on each copy shows that its projectile really left; the equal counts show that
        // each one had its signal.
        Assert.All(made, p => Assert.NotNull(p.Copy.MoveTween));
    }

    [Fact]
    public void ShotsInQuickSuccessionEachLandTheirHitOnTheDoll()
    {
        var (f, shots) = Armed(0, 0f, 0f);
        var hits = 0;
        foreach (var part in f.Dolls.CurrentDoll!.Parts) part.OnTakeDamage += _ => hits++;

        f.Host.Pointer.Press(f.DollChest());
        f.Host.RunUntil(() => shots.Count == 2, 120, "two shots");
        f.Host.Pointer.Release();
        f.Host.StepSeconds(1f);

        Assert.Equal(shots.Count, hits);
        // A third shot may already be under way when the pointer is released, so two or three are
        // accepted, as long as each one hits.
        Assert.InRange(shots.Count, 2, 3);
    }

    [Fact]
    public void AShotCutShortBeforeItsReleaseLeavesTheNextShotWhole()
    {
        var (f, shots) = Armed(0, 0f, 0f);
        var view = f.Handler.ActiveWeapon!.WeaponsAnimation()!;

        f.Host.Pointer.Press(s_sky);
        f.Host.Step(2);
        var cut = view.LastProjectile!;
        // Hides the weapon's animation two frames into the hold, while the first projectile is
        // still waiting to leave.
        view.HideAnimation();
        f.Host.RunUntil(() => shots.Count == 2, 120, "two more shots");
        f.Host.Pointer.Release();
        f.Host.StepSeconds(0.3f);

        // The cut projectile never started to move, and the next shot must use another copy and
        // not inherit the broken one.
        Assert.Null(cut.MoveTween);
        Assert.Equal(2, shots.Count);
        Assert.NotSame(cut, view.LastProjectile);
        Assert.True(view.LastProjectile!.MoveTween is { IsActive: true });
    }

    [Fact]
    public void AKilledRecoilLeavesTheRifleAtRest()
    {
        var (f, _) = Armed(1, 0f, 0f);
        var view = f.Handler.ActiveWeapon!.WeaponsAnimation()!;
        Assert.IsType<RifleAnimation>(view);
        // The rest position is read before the first shot, as the value to return to.
        var rest = view.WeaponRoot!.LocalPosition;

        f.Host.Pointer.Press(s_sky);
        // With no delays, shots follow closely and a recoil can be replaced before it ends; any
        // leftover offset would add up and show below.
        f.Host.StepSeconds(1.2f);
        f.Host.Pointer.Release();
        f.Host.StepSeconds(0.5f);

        Assert.True((view.WeaponRoot.LocalPosition - rest).Length() < 1e-4f, $"{view.WeaponRoot.LocalPosition} vs {rest}");
    }

    [Fact]
    public void AThrownHammerFiresNoArcadeShotAndThrowsAgainOnlyWhenItIsBack()
    {
        var (f, shots) = Armed(2, 0f, 0f);
        var view = (HammerAnimation)f.Handler.ActiveWeapon!.WeaponsAnimation()!;
        var throws = new List<(ProjectilePrefab Copy, int Shot)>();

        f.Host.Pointer.Press(s_sky);
        for (var i = 0; i < 240; i++)
        {
            f.Host.Step();
            if (view.LastProjectile is { } p && !throws.Contains((p, p.ArcadeProjectile!.Shot)))
            {
                // The last head counts as back when its copy is destroyed or spent, or when its
                // shot number has moved on because the copy was taken again.
                Assert.True(throws.Count == 0 || throws[^1].Copy.IsDestroyed || throws[^1].Copy.IsSpent || throws[^1].Shot != throws[^1].Copy.ArcadeProjectile!.Shot,
                    "thrown again before the head was back");
                throws.Add((p, p.ArcadeProjectile.Shot));
            }
        }
        f.Host.Pointer.Release();

        // The hammer raises no ArcadeShot, so throws are counted by watching LastProjectile.
        Assert.Empty(shots);
        Assert.InRange(throws.Count, 2, 6);
    }

    [Fact]
    public void ArmingTwiceAddsTheTickHandlerOnceAndDisarmingRemovesIt()
    {
        var (f, _) = Armed(0, 0f, 0f);
        var ui = f.Get<UiState>();
        var weapon = f.Handler.ActiveWeapon!;

        f.Handler.Enable(weapon);
        f.Handler.Enable(weapon);
        // Armed has already enabled the weapon once, so this is the third Enable; a second handler
        // would double each tick.
        Assert.Single(ui.ArcadeInputTick!.GetInvocationList());

        f.Handler.Disable();
        // A delegate with its last handler removed is null, so this proves that nobody is left.
        Assert.Null(ui.ArcadeInputTick);
        Assert.False(f.Get<ArcadeInput>().Enabled);
    }

    [Fact]
    public void AShotAtEmptySkyAimsAHundredUnitsAlongTheViewRayWithoutACollider()
    {
        var (f, _) = Armed(0, 0f, 0f);
        var camera = Engine.Rendering.Camera.Main(f.Host.World)!;

        var aim = f.Handler.TapRaycast(s_sky);

        var ray = camera.ScreenPointToRay(s_sky);
        Assert.Null(aim.Collider);
        // With nothing hit, the normal is a fixed -Z and the point lies 100 units from the ray's
        // origin, so the caller still gets a target.
        Assert.Equal(-Vector3.UnitZ, aim.Normal);
        Assert.True((aim.Point - (ray.Origin + ray.Direction * 100f)).Length() < 1e-3f);
    }
}
