/*
 * Checks how game signals become analytics events, and how soft resets mute them. Each test fires
 * signals on the bus of a BridgeRig and compares the calls its analytics recorded, written as tag,
 * event name and parameters with their types. The Signals table holds one row per signal and
 * serves both the mapping test and the test that no signal is left out. Tests with a restart build
 * a second rig from the first one's save, so only saved state carries over.
 */
using Toybench.Game.Events;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.Analytics;

public sealed class AnalyticsBridgeTests
{
    // Each game signal as a stage fires it, and the facade calls it turns into, in order.
    public static TheoryData<string, object, string[]> Signals => new()
    {
        { "BoxPickedUp", new BoxPickedUp { LevelName = "abc", LevelIndex = 0 }, ["am|abc_box_take|", "am|level_start|level_num=1:Int32"] },
        { "BoxCollision", new BoxCollision(), [] },
        { "BoxShakeTicked", new BoxShakeTicked(), [] },
        { "BoxUnloaded", new BoxUnloaded { LevelName = "abc" }, ["am|abc_box_open|"] },
        { "PackPickedUp", new PackPickedUp { LevelName = "abc", RoundIndex = 0 }, ["am|abc_bag_1_take|"] },
        { "PackShakeTicked", new PackShakeTicked(), [] },
        { "PackOpened", new PackOpened { LevelName = "abc", RoundIndex = 1 }, ["am|abc_bag_2_open|"] },
        { "PuzzlePieceInstalled", new PuzzlePieceInstalled(), [] },
        { "PuzzleRoundFinished", new PuzzleRoundFinished { LevelName = "abc", RoundIndex = 2 }, ["am|abc_part_3_assemble|"] },
        { "PuzzleCombinationCollision", new PuzzleCombinationCollision(), [] },
        { "PuzzleCombined", new PuzzleCombined { LevelName = "abc", RoundIndex = 0 }, ["am|abc_part_1_combine|"] },
        { "PaintingRoundStarted", new PaintingRoundStarted { LevelName = "abc", RoundIndex = 0 }, ["am|abc_round_0_paint|"] },
        { "PaintCanOpened", new PaintCanOpened(), [] },
        { "PaintCanShakeTicked", new PaintCanShakeTicked(), [] },
        { "PaintingFinished", new PaintingFinished { LevelName = "abc" }, ["am|abc_paint|"] },
        { "Arcade1FirstShot", new Arcade1FirstShot { LevelName = "abc" }, ["am|abc_first_shot|"] },
        { "Arcade1Finished", new Arcade1Finished { LevelName = "abc" }, ["am|abc_dummy_kill|"] },
        { "RackStarted", new RackStarted { LevelName = "abc" }, ["am|abc_shield_start|"] },
        { "RackRewardGiven", new RackRewardGiven { LevelName = "abc" }, ["am|abc_shield_reward|"] },
        { "RackWeaponCollision", new RackWeaponCollision(), [] },
        { "RackFinished", new RackFinished { LevelName = "abc", LevelIndex = 2 }, ["am|abc_shield_place|", "am|level_finish|level_num=3:Int32"] },
        { "MenuTabEntered", new MenuTabEntered { TabName = "settings" }, ["am|settings_tab_entered|"] },
        { "MenuTabExited", new MenuTabExited { TabName = "stand" }, ["am|stand_tab_exited|"] },
        { "Arcade2WeaponSelected", new Arcade2WeaponSelected { WeaponName = "rifle" }, ["am|arcade_rifle_selected|"] },
        { "Arcade2DollKilled", new Arcade2DollKilled { WeaponName = "rifle" }, ["am|arcade_rifle_dummy_killed|"] },
        { "WaitForTapResolved", new WaitForTapResolved(), [] },
        { "ArcadeShot", new ArcadeShot(), [] },
        { "SoftReset", new SoftReset(), ["am|soft_reset_0|"] },
    };

    /// <summary>
    /// Indexes count from 0 and most names from 1: LevelIndex 0 gives level_num=1, and RoundIndex 1
    /// gives bag_2. The painting round keeps its index, so RoundIndex 0 gives round_0. An empty
    /// list means that the signal must send nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Signals))]
    public void EachSignalBecomesItsNamedEventsWithTheTagAm(string signal, object fired, string[] expected)
    {
        // Ties the row's label to the type it fires, since the coverage test below compares labels
        // only.
        Assert.Equal(signal, fired.GetType().Name);
        using var rig = new BridgeRig();
        rig.Bus.Fire(fired);
        Assert.Equal(expected, rig.Analytics.Calls);
        // Without this, a signal that sends nothing would look the same as one whose handling
        // failed with a logged error.
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void TheTableCoversEveryDeclaredSignal()
    {
        var covered = new List<string>();
        foreach (var row in Signals) covered.Add((string)row[0]);
        // The order counts as well: a new signal needs its row at the same position as in
        // GameSignals.All.
        Assert.Equal(GameSignals.All.Select(t => t.Name), covered);
    }

    [Fact]
    public void EachEventGetsADictionaryOfItsOwn()
    {
        using var rig = new BridgeRig();
        rig.Bus.Fire(new BoxPickedUp { LevelName = "abc" });
        rig.Bus.Fire(new BoxUnloaded { LevelName = "abc" });

        Assert.Equal(3, rig.Analytics.Parameters.Count);
        // The first signal sends two events, so entry 2 belongs to the second signal. A shared
        // dictionary would let a later event change the parameters of one already sent.
        Assert.NotSame(rig.Analytics.Parameters[0], rig.Analytics.Parameters[2]);
    }

    [Fact]
    public void BeforeAnyResetEverySignalIsForwardedAndTheFirstResetIsReportedWithOne()
    {
        using var rig = new BridgeRig();
        rig.Bus.Fire(new RackFinished { LevelName = "abc", LevelIndex = 2 });
        // Registered before the signal is fired, because the event's name carries the count: the
        // first reset reads soft_reset_1. Fired with no reset registered, as in the table, it
        // reads soft_reset_0.
        rig.State.RegisterSoftReset();
        rig.Bus.Fire(new SoftReset());
        // With the count at 1 these two signals are dropped; only further resets still get
        // through.
        rig.Bus.Fire(new BoxPickedUp { LevelName = "abc", LevelIndex = 0 });
        rig.Bus.Fire(new MenuTabEntered { TabName = "stand" });
        rig.State.RegisterSoftReset();
        rig.Bus.Fire(new SoftReset());

        Assert.Equal(new[]
        {
            "am|abc_shield_place|", "am|level_finish|level_num=3:Int32",
            "am|soft_reset_1|",
            "am|soft_reset_2|",
        }, rig.Analytics.Calls);
    }

    [Fact]
    public void AfterTheFirstResetARestartStaysMutedAndStillReportsTheNextReset()
    {
        using var first = new BridgeRig();
        first.State.RegisterSoftReset();
        var restarted = first.Save.Restart();

        // The new rig starts from the saved count of 1, so it is muted from its first signal, and
        // the next reset is number 2. Muting kept only in memory would let the box event out after
        // a restart.
        using var rig = new BridgeRig(restarted);
        rig.Bus.Fire(new BoxPickedUp { LevelName = "abc", LevelIndex = 0 });
        rig.State.RegisterSoftReset();
        rig.Bus.Fire(new SoftReset());

        Assert.Equal(new[] { "am|soft_reset_2|" }, rig.Analytics.Calls);
    }

    [Fact]
    public void AResetCountStoredAtTheLargestIntegerStaysMutedThroughTheNextReset()
    {
        using var first = new BridgeRig();
        first.Save.ResetCount = int.MaxValue;
        // The count has to stay at the largest integer. One more would wrap to a negative number,
        // which would spoil the event's name and could pass for a player without resets.
        first.State.RegisterSoftReset();

        using var rig = new BridgeRig(first.Save.Restart());
        rig.Bus.Fire(new SoftReset());
        rig.Bus.Fire(new BoxPickedUp { LevelName = "abc", LevelIndex = 0 });

        Assert.Equal(int.MaxValue, rig.State.ResetCount);
        Assert.Equal(new[] { "am|soft_reset_2147483647|" }, rig.Analytics.Calls);
    }

    [Fact]
    public void ADisposedSceneLetsGoOfItsSubscriptions()
    {
        // Disposed by hand in the middle of the test, so there is no using here; the bus is kept
        // aside to be read afterwards.
        var rig = new BridgeRig();
        var bus = rig.Bus;
        Assert.Equal(3, bus.SubscriptionCount);
        rig.Dispose();

        // A subscription that outlived its scene would forward later signals a second time.
        Assert.Equal(0, bus.SubscriptionCount);
    }
}
