/*
 * Tests how DebugService turns stored flags into answers for the game: which skips count, how
 * flipping and resetting change the store, and what a query for several bits means. The flags live
 * in a FakeDebugFlags, so a test can preset them and then read what the service wrote back.
 */
using Toybench.Engine.Application;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Skips = Toybench.Game.GameplayMachine.DebugService.Skips;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class DebugServiceTests
{
    /// <summary>
    /// Each call gets its own flag store, so nothing carries over between cases.
    /// </summary>
    private static DebugService Make(bool development, Skips stored = Skips.None, bool autoAssembly = false) =>
        new(new BuildInfo { IsDevelopmentBuild = development }, new FakeDebugFlags { SkipSet = stored, AutoAssembly = autoAssembly });

    [Theory]
    [InlineData(true, Skips.None, false, false, false, false, false, false)]
    [InlineData(true, Skips.Box | Skips.Arcade, true, false, false, false, true, false)]
    [InlineData(true, (Skips)62, true, true, true, true, true, true)]
    [InlineData(false, (Skips)62, false, false, false, false, false, false)]
    public void Skips_and_automatic_assembly_count_only_in_a_development_build(
        bool development, Skips stored, bool box, bool all, bool round, bool painting, bool arcade, bool auto)
    {
        // Automatic assembly is stored only in the two rows with 62. The same stored data
        // therefore gives all true in a development build and all false otherwise.
        var debug = Make(development, stored, autoAssembly: stored == (Skips)62);
        // Comparing tuples checks the six answers together, so a skip that leaks into another
        // property fails too.
        Assert.Equal(
            (box, all, round, painting, arcade, auto),
            (debug.SkipBoxAll, debug.SkipAssemblyStage, debug.SkipAssemblyRound, debug.SkipPaintingStage, debug.SkipArcadeStage, debug.AutoAssembly));
    }

    [Theory]
    [InlineData(Skips.None, Skips.Box, Skips.Box)]
    [InlineData(Skips.Box, Skips.Box, Skips.None)]
    [InlineData(Skips.Box, Skips.Box | Skips.Painting, Skips.Box | Skips.Painting)]
    [InlineData(Skips.Box | Skips.Painting | Skips.Arcade, Skips.Box | Skips.Painting, Skips.Arcade)]
    public void FlipFlag_sets_all_bits_unless_all_are_set_then_clears_them(Skips before, Skips flip, Skips after)
    {
        // In the third row Box is set and Box with Painting is flipped: one bit is missing, so
        // both end up set. In the fourth both are already set, so they are cleared and Arcade,
        // outside the flip, stays.
        var flags = new FakeDebugFlags { SkipSet = before };
        var debug = new DebugService(new BuildInfo { IsDevelopmentBuild = true }, flags);
        debug.FlipFlag(flip);
        Assert.Equal(after, flags.SkipSet);
        // Two more flips must lead back to the same value. In the fourth row Arcade becomes all
        // three, then Arcade again.
        debug.FlipFlag(flip);
        debug.FlipFlag(flip);
        Assert.Equal(after, flags.SkipSet);
    }

    [Fact]
    public void HasSkip_of_several_bits_needs_all_of_them_and_Reset_clears_everything()
    {
        var flags = new FakeDebugFlags { SkipSet = Skips.Box, AutoAssembly = true };
        var debug = new DebugService(new BuildInfo { IsDevelopmentBuild = true }, flags);
        // Only Box is stored, so a query for Box and Arcade together must fail even though one bit
        // matches.
        Assert.False(debug.HasSkip(Skips.Box | Skips.Arcade));
        debug.Reset();
        // Read from the store, not from the service, so it shows that Reset writes both values
        // back.
        Assert.Equal((Skips.None, false), (flags.SkipSet, flags.AutoAssembly));
    }
}
