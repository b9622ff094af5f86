/*
 * Checks the game's signals against one table of expected values: analytics names, level number,
 * haptic preset, camera shake and reset. A theory reads those values straight from a freshly made
 * signal, one fact compares the table with the declared list, and another fires a signal per row
 * through a real SignalBus and records who hears it. A null or false cell stands for an interface
 * whose listeners must stay silent, so the same row drives both the value checks and the delivery
 * checks.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Game.Events;

namespace Toybench.Game.Tests.Events;

public sealed class GameSignalTableTests
{
    /// <summary>
    /// Order is the signal's index in GameSignals.All. Make is a factory, so each use gets its own
    /// instance. LevelNum is only compared when the signal sends Velda analytics.
    /// </summary>
    public sealed record Row(
        int Order,
        Func<object> Make,
        string? Name,
        string? VeldaName,
        int? LevelNum,
        HapticPreset? Haptic,
        bool Shakes,
        bool Resets)
    {
        /// <summary>
        /// Gives a row a short text such as "BoxPickedUp" in place of the record's generated
        /// listing of its properties.
        /// </summary>
        public override string ToString() => Make().GetType().Name;
    }

    // Level "abc" at index 0, round 0, unless a row sets other data.
    private static readonly Row[] Rows =
    [
        new(0, () => new BoxPickedUp { LevelName = "abc", LevelIndex = 0 }, "abc_box_take", "level_start", 1, null, false, false),
        new(1, () => new BoxCollision(), null, null, null, HapticPreset.HeavyImpact, false, false),
        new(2, () => new BoxShakeTicked(), null, null, null, HapticPreset.LightImpact, false, false),
        new(3, () => new BoxUnloaded { LevelName = "abc" }, "abc_box_open", null, null, null, false, false),
        new(4, () => new PackPickedUp { LevelName = "abc", RoundIndex = 0 }, "abc_bag_1_take", null, null, null, false, false),
        new(5, () => new PackShakeTicked(), null, null, null, HapticPreset.LightImpact, false, false),
        new(6, () => new PackOpened { LevelName = "abc", RoundIndex = 1 }, "abc_bag_2_open", null, null, null, false, false),
        new(7, () => new PuzzlePieceInstalled(), null, null, null, HapticPreset.LightImpact, false, false),
        new(8, () => new PuzzleRoundFinished { LevelName = "abc", RoundIndex = 2 }, "abc_part_3_assemble", null, null, null, false, false),
        new(9, () => new PuzzleCombinationCollision(), null, null, null, HapticPreset.LightImpact, false, false),
        new(10, () => new PuzzleCombined { LevelName = "abc", RoundIndex = 9 }, "abc_part_10_combine", null, null, null, false, false),
        new(11, () => new PaintingRoundStarted { LevelName = "abc", RoundIndex = 0 }, "abc_round_0_paint", null, null, null, false, false),
        new(12, () => new PaintCanOpened(), null, null, null, HapticPreset.HeavyImpact, false, false),
        new(13, () => new PaintCanShakeTicked(), null, null, null, HapticPreset.LightImpact, false, false),
        new(14, () => new PaintingFinished { LevelName = "abc" }, "abc_paint", null, null, null, false, false),
        new(15, () => new Arcade1FirstShot { LevelName = "abc" }, "abc_first_shot", null, null, null, false, false),
        new(16, () => new Arcade1Finished { LevelName = "abc" }, "abc_dummy_kill", null, null, null, false, false),
        new(17, () => new RackStarted { LevelName = "abc" }, "abc_shield_start", null, null, null, false, false),
        new(18, () => new RackRewardGiven { LevelName = "abc" }, "abc_shield_reward", null, null, null, false, false),
        new(19, () => new RackWeaponCollision(), null, null, null, HapticPreset.HeavyImpact, false, false),
        new(20, () => new RackFinished { LevelName = "abc", LevelIndex = 2 }, "abc_shield_place", "level_finish", 3, null, false, false),
        new(21, () => new MenuTabEntered { TabName = "settings" }, "settings_tab_entered", null, null, null, false, false),
        new(22, () => new MenuTabExited { TabName = "stand" }, "stand_tab_exited", null, null, null, false, false),
        new(23, () => new Arcade2WeaponSelected { WeaponName = "rifle" }, "arcade_rifle_selected", null, null, null, false, false),
        new(24, () => new Arcade2DollKilled { WeaponName = "rifle" }, "arcade_rifle_dummy_killed", null, null, null, false, false),
        new(25, () => new WaitForTapResolved(), null, null, null, HapticPreset.Selection, false, false),
        new(26, () => new ArcadeShot(), null, null, null, null, true, false),
        new(27, () => new SoftReset(), null, null, null, null, false, true),
    ];

    public static TheoryData<Row> Signals()
    {
        // Each row becomes its own run of the theory, so one failing signal does not hide the
        // results of the others.
        var data = new TheoryData<Row>();
        foreach (var r in Rows) data.Add(r);
        return data;
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void Signal_carries_its_name_publisher_event_haptic_shake_and_interfaces(Row row)
    {
        var signal = row.Make();
        // Ties the row to its place in the declared list: inserting or moving a signal there
        // shifts the indexes, and the Order values must follow.
        Assert.Equal(GameSignals.All[row.Order], signal.GetType());

        // Pack and puzzle names count rounds from one, so RoundIndex 9 gives
        // "abc_part_10_combine", while the painting name keeps the index as it is: RoundIndex 0
        // gives "abc_round_0_paint".
        Assert.Equal(row.Name, (signal as ISendAnalytics)?.Name);

        var velda = signal as ISendVeldaAnalytics;
        Assert.Equal(row.VeldaName, velda?.Name);
        if (velda != null)
        {
            var parameters = velda.Parameters;
            Assert.Single(parameters);
            // IsType wants exactly a boxed int, so a long or a string holding the same number
            // fails. The number is one above the index: LevelIndex 0 gives 1 and LevelIndex 2
            // gives 3.
            var boxed = Assert.IsType<int>(parameters["level_num"]);
            Assert.Equal(row.LevelNum, boxed);
            // Each read is a new dictionary: a listener that changes one does not change the next.
            parameters["level_num"] = 99;
            // The changed value and the added key probe different damage: the first would show in
            // the next read's level_num, the second in its entry count.
            parameters["extra"] = "x";
            Assert.Equal(row.LevelNum, velda.Parameters["level_num"]);
            Assert.Single(velda.Parameters);
        }

        Assert.Equal(row.Haptic, (signal as ILaunchHaptics)?.Haptic);
        // For shake and reset only the presence of the interface is compared, as the table holds
        // no value for them.
        Assert.Equal(row.Shakes, signal is IShakeCamera);
        Assert.Equal(row.Resets, signal is ISendResetAnalytics);
    }

    [Fact]
    public void The_table_covers_every_declared_signal_once()
    {
        // Equal counts alone would not prove coverage. The theory matches each row's type to its
        // index, and the Distinct check rules out a type declared twice.
        Assert.Equal(GameSignals.All.Count, Rows.Length);
        Assert.Equal(GameSignals.All.Count, GameSignals.All.Distinct().Count());
    }

    [Fact]
    public void Declared_signals_reach_the_class_then_the_listener_interfaces_with_the_same_instance()
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        GameSignals.DeclareAll(bus);
        var heard = new List<(string By, object Signal)>();
        // All subscribers write to one list, so its order is the delivery order across class and
        // interface listeners. Interface entries use the interface's name, to match the nameof
        // values expected below.
        foreach (var t in GameSignals.All) bus.Subscribe(t, s => heard.Add(("class", s)));
        foreach (var i in GameSignals.ListenerInterfaces) bus.Subscribe(i, s => heard.Add((i.Name, s)));

        foreach (var row in Rows)
        {
            // The subscriptions last for the whole loop, so entries of the previous row must go
            // before the next signal is fired.
            heard.Clear();
            var signal = row.Make();
            bus.Fire(signal);

            // Built in the required delivery order, since the comparison below is by sequence: a
            // missing, extra or swapped call fails. Row 0 expects class, ISendAnalytics,
            // ISendVeldaAnalytics; row 1 expects class, ILaunchHaptics.
            var expected = new List<string> { "class" };
            if (row.Name != null) expected.Add(nameof(ISendAnalytics));
            if (row.VeldaName != null) expected.Add(nameof(ISendVeldaAnalytics));
            if (row.Haptic != null) expected.Add(nameof(ILaunchHaptics));
            if (row.Shakes) expected.Add(nameof(IShakeCamera));
            if (row.Resets) expected.Add(nameof(ISendResetAnalytics));
            Assert.Equal(expected, heard.Select(h => h.By));
            // Compares references, so a copy with equal data would fail. The sequence check above
            // has already shown that the list is not empty.
            Assert.All(heard, h => Assert.Same(signal, h.Signal));
        }
        // Checked once at the end, so an error logged while declaring, subscribing or firing any
        // row fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }
}
