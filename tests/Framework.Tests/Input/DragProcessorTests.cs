/*
 * Feeds pointer events straight into the input actions and checks the drags that DragProcessor
 * makes of them. The handlers set up in the constructor record start, drag and end events in one
 * list, so tests can check both their order and their values. The last test works on the Drag
 * value alone and checks its rotation angles.
 */
using System.Numerics;
using Toybench.Engine.Input;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Input;

public sealed class DragProcessorTests
{
    private readonly InputActions _actions = new();
    private readonly List<(string Kind, Drag Drag)> _events = new();

    public DragProcessorTests()
    {
        var processor = new DragProcessor(new CustomInputSettings { DragThreshold = 20 }, _actions);
        processor.OnDragStart += d => _events.Add(("start", d));
        processor.OnDrag += d => _events.Add(("drag", d));
        processor.OnDragEnd += d => _events.Add(("end", d));
        _actions.Enable();
    }

    private void Send(PointerEventKind kind, float x, float y) =>
        _actions.Process(new PointerEvent(kind, 0, new Vector2(x, y), 0), 0);

    [Fact]
    public void RecognisedDragReportsTheExampleValues()
    {
        Send(PointerEventKind.Down, 100, 100);
        // A move of 3 stays below the threshold of 20, so nothing is raised yet.
        Send(PointerEventKind.Move, 103, 100);
        Assert.Empty(_events);

        // The pointer is now 30 from the press, which starts the drag. The start event reports the
        // press point (100) as its current and previous position, and the point of recognition
        // (130) as StartPosition, with a zero delta.
        Send(PointerEventKind.Move, 130, 100);
        var start = Assert.Single(_events);
        Assert.Equal("start", start.Kind);
        Assert.Equal(new Vector2(100, 100), start.Drag.CurrentPosition);
        Assert.Equal(new Vector2(100, 100), start.Drag.PreviousPosition);
        Assert.Equal(new Vector2(130, 100), start.Drag.StartPosition);
        Assert.Equal(Vector2.Zero, start.Drag.Delta);

        Send(PointerEventKind.Move, 150, 100);
        var drag = _events[1];
        Assert.Equal("drag", drag.Kind);
        // The first drag delta runs from the press point, 150 - 100 = 50, so the movement spent on
        // reaching the threshold is not lost. OverallDelta runs from the recognition point: 150 -
        // 130 = 20.
        Assert.Equal(new Vector2(50, 0), drag.Drag.Delta);
        Assert.Equal(new Vector2(150, 100), drag.Drag.CurrentPosition);
        Assert.Equal(new Vector2(100, 100), drag.Drag.PreviousPosition);
        Assert.Equal(new Vector2(130, 100), drag.Drag.StartPosition);
        Assert.Equal(new Vector2(20, 0), drag.Drag.OverallDelta);

        Send(PointerEventKind.Up, 160, 100);
        var end = _events[2];
        Assert.Equal("end", end.Kind);
        Assert.Equal(new Vector2(10, 0), end.Drag.Delta);
        Assert.Equal(new Vector2(160, 100), end.Drag.CurrentPosition);

        // The deltas add up to the full path from press to release: 0 + 50 + 10 = 60 = 160 - 100.
        var sum = Vector2.Zero;
        foreach (var e in _events) sum += e.Drag.Delta;
        Assert.Equal(new Vector2(60, 0), sum);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void MoveExactlyAtTheThresholdStartsTheDrag()
    {
        Send(PointerEventKind.Down, 0, 0);
        // The distance is the square root of 144 + 256, exactly 20, so the threshold itself counts
        // as a drag.
        Send(PointerEventKind.Move, 12, 16);
        Assert.Equal("start", Assert.Single(_events).Kind);
    }

    [Fact]
    public void ReleaseWithoutRecognisedDragRaisesNothingAndTheNextPressStartsFresh()
    {
        Send(PointerEventKind.Down, 0, 0);
        Send(PointerEventKind.Move, 5, 0);
        Send(PointerEventKind.Up, 5, 0);
        Assert.Empty(_events);

        // Moves without a press never drag, however far.
        Send(PointerEventKind.Move, 300, 0);
        Assert.Empty(_events);

        // The start must report 300, this press's own point, and nothing left over from the
        // earlier press at 0.
        Send(PointerEventKind.Down, 300, 0);
        Send(PointerEventKind.Move, 330, 0);
        var start = Assert.Single(_events);
        Assert.Equal(new Vector2(300, 0), start.Drag.CurrentPosition);
    }

    /// <summary>
    /// Turning from (10, 0) to (0, 10) about the origin gives +90. In the last row the start lies
    /// on the pivot and so has no direction, and the angle is expected to be 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 10, 90)]
    [InlineData(10, 0, 0, -10, -90)]
    [InlineData(10, 0, -10, 0, 180)]
    [InlineData(0, 0, 10, 0, 0)]
    public void RotationAboutAPointIsSignedCounterClockwise(float sx, float sy, float cx, float cy, float expected)
    {
        // The previous and start positions are the same here, so the delta and overall rotations
        // must agree.
        var drag = new Drag(new Vector2(cx, cy), new Vector2(sx, sy), new Vector2(sx, sy));
        Assert.Equal(expected, drag.GetOverallRotation(Vector2.Zero), 3);
        Assert.Equal(expected, drag.GetDeltaRotation(Vector2.Zero), 3);
    }
}
