/*
 * Runs the whole main loop in a GameFixture until the level number changes, then compares what
 * happened with what should have. Three records are used: the trace of stage steps, the checkpoint
 * lines in the log, and the values flushed to the fake disk. The fixture makes the play requests
 * and taps itself, so most tests only initialize, run and compare. A restart is a new fixture over
 * values taken from an earlier disk or written out by hand.
 */
using System.Collections;
using Toybench.Engine.Logging;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using static Toybench.Game.GameplayMachine.GameStage;
using Skips = Toybench.Game.GameplayMachine.DebugService.Skips;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class MainLoopCheckpointTests
{
    /// <summary>
    /// Must match the start of the logged line; what follows it is the list of stages, such as
    /// "Menu Assembly".
    /// </summary>
    private const string Prefix = "[MainSequencer.Try] stages:";

    // The next level's box checkpoint logs in the step that finishes a level, so each run ends with it.
    private static List<string> Checkpoints(GameFixture g) =>
        g.Log.Messages(LogLevel.Info).Where(m => m.StartsWith(Prefix)).Select(m => m[Prefix.Length..].Trim()).ToList();

    /// <summary>
    /// The trace of one puzzle round. A step that takes time records its name when it starts and
    /// the name with a leading slash when it ends; an instant step such as a camera cut leaves one
    /// entry.
    /// </summary>
    private static string[] Round(string level) =>
    [
        "setup combination", "fade PacksShot", "/fade PacksShot", "prepare packs", "/prepare packs",
        "cut PacksShot", "select pack", "/select pack", "open pack", "/open pack",
        "cut AssemblyShot", "assemble", "/assemble", "combine", "/combine",
        "ad PuzzleRoundFinished", "/ad PuzzleRoundFinished",
    ];

    [Fact]
    public void A_fresh_level_runs_its_stages_in_order_with_a_log_line_and_a_flush_per_checkpoint()
    {
        // Two rounds on the first level make the loop go back from assembly to the menu once.
        var g = new GameFixture(new FakeSave(), rounds: [2, 1, 1]);
        var flushed = new List<(int Level, GameStage Stage, int Round)>();
        // Takes the progress at the moment of each write, which the final state could not show.
        g.Save.Flushed = v => flushed.Add((v.Level, v.Stage, v.PuzzleRound));

        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);

        string[] expected =
        [
            "clear combination", "shelf 0", "stand 0",
            "clear combination", "shelf 0", "stand 0", "blend StandShot",
            "box to table 0", "/box to table 0", "open box", "/open box", "unload box", "/unload box",
            "ad BoxOpened", "/ad BoxOpened",
            .. Round("0"),
            .. Round("0"),
            "cans 0", "blend PaintingShot", "paint 0", "/paint 0", "paint 1", "/paint 1",
            "ad PaintFinished", "/ad PaintFinished",
            "arcade", "/arcade", "ad ArcadeFinished", "/ad ArcadeFinished", "to stand 0", "/to stand 0",
            "ad RackFinished", "/ad RackFinished",
        ];
        // Take limits the comparison to this level, since the next level's opening steps may
        // already be in the trace.
        Assert.Equal(expected, g.Stages.Trace.Take(expected.Length));
        Assert.Equal(["Box", "Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], Checkpoints(g));
        // Nine flushes against six log lines, since menu and assembly share a checkpoint but each
        // flush on finishing. After the first round the stage is written as Paint with round 1,
        // then as Menu, because 1 is still below 2; after the second, Paint with round 2 stays.
        Assert.Equal(
            [
                (0, Menu, 0), (0, Assembly, 0), (0, Paint, 1), (0, Menu, 1), (0, Assembly, 1), (0, Paint, 2),
                (0, GameStage.Arcade, 2), (0, AfterLast, 2), (1, Box, 0),
            ],
            flushed);
        Assert.Equal(new FakeSave.Values(1, Box, 10, 0, 0), g.Save.Disk);
        // In a whole level only the box stage waits for a tap.
        Assert.Equal(1, g.Taps);
    }

    /// <summary>
    /// Columns: saved stage, saved round, expected checkpoint lines, and rounds still to assemble.
    /// Assembly resumes through the menu, so its rows equal the Menu rows; with round 1 of 2 done,
    /// one round is left.
    /// </summary>
    public static TheoryData<GameStage, int, string[], int> Restarts() => new()
    {
        { Box, 0, ["Box", "Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], 2 },
        { Menu, 0, ["Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], 2 },
        { Menu, 1, ["Menu Assembly", "Paint", "Arcade", "Box"], 1 },
        { Assembly, 0, ["Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], 2 },
        { Assembly, 1, ["Menu Assembly", "Paint", "Arcade", "Box"], 1 },
        { Paint, 2, ["Paint", "Arcade", "Box"], 0 },
        { GameStage.Arcade, 2, ["Arcade", "Box"], 0 },
        { AfterLast, 2, ["Box"], 0 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_at_each_saved_stage_resumes_there_and_finishes_the_level(GameStage stage, int round, string[] checkpoints, int assemblies)
    {
        var g = new GameFixture(new FakeSave(new FakeSave.Values(0, stage, 0, round, 0)), rounds: [2, 1, 1]);
        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);

        Assert.Equal(checkpoints, Checkpoints(g));
        Assert.Equal(assemblies, g.Stages.Trace.Count(t => t == "assemble"));
        // The interrupted round is played again from its pack selection, after the menu.
        Assert.Equal(assemblies, g.Stages.Trace.Count(t => t == "select pack"));
        // A level saved at AfterLast never enters the arcade stage, where the reward is paid, so
        // its coins stay at 0. Every other start passes through it and earns 10.
        var coins = stage == AfterLast ? 0 : 10;
        Assert.Equal(new FakeSave.Values(1, Box, coins, 0, 0), g.Save.Disk);
    }

    [Fact]
    public void Killing_the_game_at_any_flush_and_restarting_plays_each_stage_of_the_level_to_its_end_once_more_at_most()
    {
        // Restart from what reached the disk at each flush of a level; every restart must reach the next level with one reward.
        var first = new GameFixture(new FakeSave(), rounds: [2, 1, 1]);
        var disks = new List<FakeSave.Values>();
        first.Save.Flushed = v => disks.Add(v);
        first.Main.Initialize();
        first.Run(() => first.State.Level == 1);

        // The snapshot at AfterLast must already contain the 10 coins, since a restart from there
        // pays nothing. The last snapshot is already on level 1 and must come through unchanged.
        foreach (var disk in disks)
        {
            var g = new GameFixture(new FakeSave(disk), rounds: [2, 1, 1]);
            g.Main.Initialize();
            g.Run(() => g.State.Level == 1);
            Assert.Equal(new FakeSave.Values(1, Box, 10, 0, 0), g.Save.Disk);
        }
    }

    [Fact]
    public void A_restart_between_the_reward_and_the_stage_advance_does_not_replay_the_stand_or_the_reward()
    {
        var g = new GameFixture(new FakeSave(new FakeSave.Values(0, GameStage.Arcade, 0, 2, 0)), rounds: [2, 1, 1]);
        g.Main.Initialize();
        // The engine writes the store on its own during the last ad break, after the reward.
        g.Run(() => g.Stages.Trace.Contains("ad RackFinished"));
        g.Save.Write();

        // The write stored Arcade with the paid mark, which loads as AfterLast, so the only
        // checkpoint left to log is the next level's box.
        var again = new GameFixture(g.Save.Restart(), rounds: [2, 1, 1]);
        again.Main.Initialize();
        again.Run(() => again.State.Level == 1);
        Assert.DoesNotContain("to stand 0", again.Stages.Trace);
        Assert.Equal(["Box"], Checkpoints(again));
        Assert.Equal(10, again.Save.Disk.Coins);
    }

    /// <summary>
    /// Columns: the skip, steps that must still appear, steps that must not, and coins at the end.
    /// AssemblyRound drops only the assembling, so packs are still opened and combined. Arcade ends
    /// with 0 coins because the reward is paid inside the stage it skips.
    /// </summary>
    public static TheoryData<Skips, string[], string[], int> SkipCases() => new()
    {
        { Skips.Box, ["blend StandShot", "select pack"], ["box to table 0", "open box", "unload box", "ad BoxOpened"], 10 },
        { Skips.AssemblyAll, ["prepare packs", "paint 0"], ["select pack", "open pack", "assemble", "combine", "ad PuzzleRoundFinished"], 10 },
        { Skips.AssemblyRound, ["select pack", "open pack", "combine", "ad PuzzleRoundFinished"], ["assemble", "cut AssemblyShot"], 10 },
        { Skips.Painting, ["arcade"], ["cans 0", "blend PaintingShot", "paint 0", "ad PaintFinished"], 10 },
        { Skips.Arcade, ["paint 1"], ["arcade", "ad ArcadeFinished", "to stand 0", "ad RackFinished"], 0 },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void A_skipped_stage_still_counts_as_finished(Skips skip, string[] present, string[] absent, int coins)
    {
        var g = new GameFixture(new FakeSave(), rounds: [2, 1, 1], skips: skip);
        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);

        foreach (var p in present) Assert.Contains(p, g.Stages.Trace);
        foreach (var a in absent) Assert.DoesNotContain(a, g.Stages.Trace);
        // Same list as in a full run: a skip removes a stage's steps but not its checkpoint or its
        // advance, otherwise the saved stage would stick.
        Assert.Equal(["Box", "Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], Checkpoints(g));
        Assert.Equal(new FakeSave.Values(1, Box, coins, 0, 0), g.Save.Disk);
        // Holds for the box skip too, where the stand shot and its tap still come first.
        Assert.Equal(1, g.Taps);
    }

    [Fact]
    public void A_release_build_plays_every_stage_whatever_skips_are_stored()
    {
        // With development off the stored skips must have no effect, so a step from each of the
        // box, assembly, painting and arcade stages has to show up.
        var g = new GameFixture(new FakeSave(), rounds: [1, 1, 1], development: false, skips: (Skips)62);
        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);
        foreach (var p in new[] { "box to table 0", "select pack", "assemble", "paint 0", "arcade", "to stand 0" })
            Assert.Contains(p, g.Stages.Trace);
    }

    [Fact]
    public void A_model_without_rounds_passes_over_paint_and_arcade_and_finishes_at_once()
    {
        // With a round count of 0, round 0 is already not below it, so the core loop is never
        // entered. No menu, paint or arcade line is logged, and without the arcade stage no reward
        // is paid.
        var g = new GameFixture(new FakeSave(), rounds: [0, 1, 1]);
        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);
        Assert.Equal(["Box", "Box"], Checkpoints(g));
        Assert.DoesNotContain("paint 0", g.Stages.Trace);
        Assert.Equal(0, g.Save.Disk.Coins);
    }

    [Fact]
    public void After_the_third_level_the_final_screen_resets_flushes_then_fires_soft_reset_and_reloads_scene_0()
    {
        // Levels 0 to 2 are playable; 3 means that the cycle is complete.
        var g = new GameFixture(new FakeSave(new FakeSave.Values(3, Box, 60, 0, 2)));
        // Stays null until the signal fires, so it serves both as the end condition and as proof
        // that the reset was on disk by then.
        FakeSave.Values? diskAtReset = null;
        g.Bus.Subscribe<SoftReset>(_ => diskAtReset = g.Save.Disk);
        var confirmShown = false;
        g.Main.Initialize();
        g.Run(() =>
        {
            // Sampled while the loop runs, because the screen is hidden again by the time the run
            // ends.
            confirmShown |= g.Ui.ConfirmState == UiState.ConfirmEnum.FinalScreen;
            return diskAtReset != null;
        });

        Assert.True(confirmShown);
        Assert.Equal(UiState.ConfirmEnum.Hidden, g.Ui.ConfirmState);
        // The reset takes the level back to 0 and the count from 2 to 3; the 60 coins are kept.
        Assert.Equal(new FakeSave.Values(0, Box, 60, 0, 3), diskAtReset);
        Assert.Contains("cut StandShot", g.Stages.Trace);
        Assert.Contains("shelf 3", g.Stages.Trace);
        Assert.Empty(Checkpoints(g));
        // The reload is only queued at this point, not carried out.
        Assert.Equal(1, g.World.Scenes.PendingOperationCount);
    }

    [Fact]
    public void A_checkpoint_whose_stage_is_not_due_calls_nothing_logs_nothing_and_keeps_the_stage()
    {
        var g = new GameFixture(new FakeSave(new FakeSave.Values(0, Paint, 0, 2, 0)));
        var calls = 0;
        // An iterator's body does not run until it is first advanced, so a count of 0 means that
        // the checkpoint never stepped the stage, not even once.
        IEnumerator Stage()
        {
            calls++;
            yield break;
        }
        // Saved Paint is neither of the two stages listed here, and the call below lists none, so
        // neither checkpoint is due.
        g.Host.StartCoroutine(g.Main.Checkpoint(Stage, Box, GameStage.Arcade));
        g.Host.StartCoroutine(g.Main.Checkpoint(Stage));
        g.Step(3);
        Assert.Equal(0, calls);
        Assert.Empty(Checkpoints(g));
        Assert.Equal(0, g.Save.Writes);
        Assert.Equal(Paint, g.State.Stage);
    }

    [Fact]
    public void Without_any_stage_service_the_loop_still_walks_a_level_on_taps()
    {
        // Progress and reward come from the loop's own transitions and not from the stage
        // services, so log and disk must equal those of a full run.
        var g = new GameFixture(new FakeSave(), rounds: [2, 1, 1], withStages: false);
        g.Main.Initialize();
        g.Run(() => g.State.Level == 1);
        Assert.Equal(["Box", "Menu Assembly", "Menu Assembly", "Paint", "Arcade", "Box"], Checkpoints(g));
        Assert.Equal(new FakeSave.Values(1, Box, 10, 0, 0), g.Save.Disk);
    }
}
