/*
 * Checks the shelf of menu boxes: which boxes are shown for a saved level and stage, and how the
 * chosen box travels to the table. The visibility tests call ShowBeforeLevel and read the boxes at
 * once, while the travel tests start CurrentBoxToTableRoutine through the fixture and step the
 * host to watch position, signals and timing.
 */
using System.Numerics;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Tests.BoxStand;

public sealed class MenuBoxesTests
{
    /// <summary>
    /// Character i of shown stands for box i, with 1 for visible. The current level's box counts as
    /// unopened only in the Box stage: level 1 gives 011 in Box but 001 in Assembly. Level 3 is
    /// past the last of the three levels, so nothing is left to show.
    /// </summary>
    [Theory]
    [InlineData(0, GameStage.Box, "111")]
    [InlineData(0, GameStage.Menu, "011")]
    [InlineData(0, GameStage.Paint, "011")]
    [InlineData(1, GameStage.Box, "011")]
    [InlineData(1, GameStage.Assembly, "001")]
    [InlineData(2, GameStage.Box, "001")]
    [InlineData(2, GameStage.Arcade, "000")]
    [InlineData(3, GameStage.Box, "000")]
    public void The_shelf_shows_the_boxes_still_to_open_in_their_levels_material(int level, GameStage stage, string shown)
    {
        var f = new BoxStageFixture(save: new FakeSave.Values(level, stage, 0, 0, 0));
        f.Stage.MenuBoxes.ShowBeforeLevel(level);

        var boxes = f.Stage.MenuBoxes.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True((shown[i] == '1') == boxes[i].IsVisible, $"box {i} at level {level}, stage {stage}");
            var renderers = boxes[i].GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.Contains(renderers, r => r.Material == f.Levels[i].MenuBoxMaterial);
            // The ribbon keeps its own colour.
            Assert.Contains(renderers, r => r.Material != f.Levels[i].MenuBoxMaterial);
        }
    }

    [Fact]
    public void More_levels_than_boxes_lays_out_the_boxes_there_are()
    {
        var f = new BoxStageFixture();
        // The fourth level has no box of its own on the shelf and no menu material, so the layout
        // has to stop at the boxes that exist.
        f.Levels.Levels.Add(new Toybench.Game.Content.ItemsOfLevel { AnalyticsName = "extra", RoundCount = 1 });
        f.Stage.MenuBoxes.ShowBeforeLevel(0);
        Assert.All(f.Stage.MenuBoxes.Boxes, b => Assert.True(b.IsVisible));
    }

    [Fact]
    public void BoxPickedUp_is_fired_before_anything_moves()
    {
        var f = new BoxStageFixture(save: new FakeSave.Values(1, GameStage.Box, 0, 0, 0));
        BoxPickedUp? picked = null;
        f.Bus.Subscribe<BoxPickedUp>(s => picked = s);
        var box = f.Stage.MenuBoxes.Boxes[1].Transform;
        var start = box.Position;
        var startRotation = box.Rotation;

        f.Run(f.Stage.MenuBoxes.CurrentBoxToTableRoutine(1));

        // No frame has been stepped yet: Run carries the routine to its first wait, so the signal
        // must come from that opening part, with the box still in its start pose.
        Assert.NotNull(picked);
        Assert.Equal(1, picked!.LevelIndex);
        Assert.Equal("lvl1", picked.LevelName);
        Assert.Equal(start, box.Position);
        Assert.Equal(startRotation, box.Rotation);
        f.Host.RunUntil(() => box.Position != start, 10, "the box starts to lift");
    }

    [Fact]
    public void The_box_lands_on_the_table_marker_in_the_frame_it_hides_with_the_bump_and_the_dust()
    {
        var f = new BoxStageFixture();
        f.Stage.MenuBoxes.ShowBeforeLevel(0);
        var box = f.Stage.MenuBoxes.Boxes[0];
        var done = f.Run(f.Stage.MenuBoxes.CurrentBoxToTableRoutine(0));

        var s = f.Assets.Selection;
        // The jump and its rotation run side by side, so only the longer of the two counts; the
        // other phases follow one another and add up.
        var total = s.MoveYDuration + MathF.Max(s.JumpDuration, s.JumpRotationDuration) + s.RightDuration + s.LeftDuration
            + s.HideDuration + s.DescendDuration;
        var frames = 0;
        while (box.IsVisible && frames < 1000)
        {
            // Checked before each step, so a collision signal fired while the box was still
            // visible at the end of a frame fails here.
            Assert.DoesNotContain("BoxCollision", f.Signals);
            f.Host.Step();
            frames++;
        }

        Assert.Equal(["BoxPickedUp", "BoxCollision"], f.Signals);
        // Phases end on whole frames, so the count may run up to three frames over the summed
        // durations.
        Assert.InRange(frames, (int)MathF.Floor(total * 60f), (int)MathF.Ceiling(total * 60f) + 3);
        Assert.True(Vector3.Distance(f.Markers.BoxOpening.Position, box.Transform.Position) < 1e-4f);
        Assert.True(f.Stage.MenuBoxes.DropBoxVFX!.IsPlaying);
        f.Host.Step();
        Assert.True(done(), "the routine ends on the frame after the landing");
    }
}
