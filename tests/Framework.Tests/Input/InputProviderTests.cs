/*
 * Tests the input service from a scripted device through to its public events. The device feeds a
 * PointerInput that the world polls in its platform input phase, so nothing scripted takes effect
 * until Frames steps the world. Handlers write every event to one list as text, which fixes the
 * order across taps, pointer events, drags and swipes; drag values are kept in a second list.
 * Gestures are told apart by duration as well as distance, so the number of frames between press
 * and release matters.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Input;

public sealed class InputProviderTests
{
    /// <summary>
    /// At 60 frames a second, 10 frames last about 0.167 s and 30 frames last 0.5 s, on either side
    /// of the 0.2 s tap time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new RecordingLog());
    private readonly ScriptedPointer _device = new();
    private readonly InputProvider _input;
    private readonly List<string> _events = new();
    private readonly List<Drag> _drags = new();

    /// <summary>
    /// Initialize leaves the service enabled, so tests can script the device at once without
    /// calling Enable.
    /// </summary>
    public InputProviderTests()
    {
        var pointer = new PointerInput(_device);
        _world.AddFrameHook(FramePhase.PlatformInput, pointer);
        var settings = new CustomInputSettings { DragThreshold = 20, SwipeThreshold = 50, MaxSwipeTime = 0.5f, SwipeAngle = 30, TapTime = 0.2f };
        _input = new InputProvider(settings, pointer, _world);
        _input.Initialize();
        Subscribe(_input);
    }

    private void Subscribe(IInputProvider input)
    {
        input.OnTap += p => _events.Add($"tap {p.X},{p.Y}");
        input.OnPointerDown += p => _events.Add($"down {p.X},{p.Y}");
        input.OnPointerMove += p => _events.Add($"move {p.X},{p.Y}");
        input.OnPointerUp += p => _events.Add($"up {p.X},{p.Y}");
        // Start, drag and end share the _drags list, so its indexes follow the drag events alone
        // and not the positions in _events.
        input.OnDragStart += d => { _events.Add("dragstart"); _drags.Add(d); };
        input.OnDrag += d => { _events.Add("drag"); _drags.Add(d); };
        input.OnDragEnd += d => { _events.Add("dragend"); _drags.Add(d); };
        input.OnSwipe += s => _events.Add($"swipe {s}");
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _world.Step(Frame);
    }

    [Fact]
    public void ClickInOneFrameRaisesDownTapAndUp()
    {
        _device.Click(new Vector2(270, 480));
        Frames(1);
        // Tap comes before up, an order that the other tests expect as well.
        Assert.Equal(new[] { "down 270,480", "tap 270,480", "up 270,480" }, _events);
    }

    [Fact]
    public void LongPressRaisesDownAndUpButNoTap()
    {
        _device.Press(new Vector2(10, 20));
        Frames(30);
        _device.Release();
        Frames(1);
        Assert.Equal(new[] { "down 10,20", "up 10,20" }, _events);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2097152f)] // about 24 days up: a float clock there only moves in quarter seconds
    public void AQuickPressIsATapHoweverLongTheGameHasRun(float uptime)
    {
        // One large step moves the clock forward before the press. Held for about 0.167 s, the
        // press is within the 0.2 s limit, but a clock that moves in quarter seconds could only
        // measure it as 0 or 0.25.
        _world.Step(uptime);
        _device.Press(new Vector2(10, 20));
        Frames(10);
        _device.Release();
        Frames(1);
        Assert.Equal(new[] { "down 10,20", "tap 10,20", "up 10,20" }, _events);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ATapTimeThatNoPressCouldMeetServesAsTheDefaultWithAWarning(float tapTime)
    {
        // Builds its own world, because the tap time has to be set before the service is created
        // and the warning has to be read from this log.
        var log = new RecordingLog();
        var world = new World(log);
        var device = new ScriptedPointer();
        var pointer = new PointerInput(device);
        world.AddFrameHook(FramePhase.PlatformInput, pointer);
        var input = new InputProvider(new CustomInputSettings { DragThreshold = 20, TapTime = tapTime }, pointer, world);
        input.Initialize();
        var taps = 0;
        input.OnTap += _ => taps++;

        // A press of a sixth of a second is a tap; one of half a second is a hold.
        foreach (var frames in new[] { 10, 30 })
        {
            device.Press(new Vector2(10, 20));
            for (var i = 0; i < frames; i++) world.Step(Frame);
            device.Release();
            world.Step(Frame);
        }

        // One tap out of two presses shows that the substituted limit lies between the short press
        // and the long one. The warning must name both the settings path and the field.
        Assert.Equal(1, taps);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Settings/Input/CustomInputSettings") && m.Contains("tapTime"));
    }

    [Fact]
    public void SmallWobbleIsNoDragAndStillATap()
    {
        _device.Press(new Vector2(100, 100));
        Frames(1);
        // The distance is the square root of 25 + 4, about 5.4 and well below the drag threshold
        // of 20. The tap reports the release position, not the press position.
        _device.Move(new Vector2(105, 102));
        Frames(1);
        _device.Release();
        Frames(1);
        Assert.Equal(new[] { "down 100,100", "move 105,102", "tap 105,102", "up 105,102" }, _events);
    }

    [Fact]
    public void DragAcrossFramesGivesTheExampleValuesAndEventOrder()
    {
        _device.Press(new Vector2(100, 100));
        Frames(1);
        _device.Move(new Vector2(103, 100));
        Frames(1);
        _device.Move(new Vector2(130, 100));
        Frames(1);
        _device.Move(new Vector2(150, 100));
        Frames(1);
        _device.Release(new Vector2(160, 100));
        Frames(1);
        // The drag event comes before the move of the same frame. The release is only about 0.07 s
        // after the press, so a tap is raised even though the pointer was dragged. No swipe is
        // expected: the pointer ends 30 from the recognised start at 130.
        Assert.Equal(new[]
        {
            "down 100,100", "move 103,100", "dragstart", "move 130,100", "drag", "move 150,100",
            "tap 160,100", "dragend", "up 160,100",
        }, _events);
        Assert.Equal(new Vector2(130, 100), _drags[0].StartPosition);
        Assert.Equal(new Vector2(50, 0), _drags[1].Delta);
        Assert.Equal(new Vector2(20, 0), _drags[1].OverallDelta);
        Assert.Equal(new Vector2(10, 0), _drags[2].Delta);
    }

    [Fact]
    public void QuickLongDragSwipesBeforeItsDragEnd()
    {
        _device.Press(new Vector2(100, 100));
        _device.Move(new Vector2(130, 100));
        Frames(1);
        _device.Move(new Vector2(200, 110));
        // About 21 frames, or 0.35 s, pass before the release: too long for the 0.2 s tap limit
        // but within the 0.5 s swipe limit. The path rises by 10 over more than 100, well inside
        // the 30 degree angle.
        Frames(20);
        _device.Release(new Vector2(260, 110));
        Frames(1);
        Assert.Equal(new[] { "down 100,100", "dragstart", "move 130,100", "drag", "move 200,110", "swipe Right", "dragend", "up 260,110" }, _events);
    }

    [Fact]
    public void NothingIsRaisedWhileDisabled()
    {
        _input.Disable();
        _device.Click(new Vector2(5, 5));
        _device.Move(new Vector2(50, 50));
        Frames(1);
        Assert.Empty(_events);
        _input.Enable();
        _device.Click(new Vector2(6, 6));
        Frames(1);
        // The click made while disabled is lost for good, but the position reached in that time
        // comes out as a move before the new press.
        Assert.Equal(new[] { "move 50,50", "down 6,6", "tap 6,6", "up 6,6" }, _events);
    }

    /// <summary>
    /// Covers a hold that is cut off before its drag was recognised and one cut off in the middle
    /// of a drag.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingForgetsTheHoldSoNothingDragsUntilANewPress(bool dragStartedBeforeDisable)
    {
        _device.Press(new Vector2(100, 100));
        Frames(1);
        if (dragStartedBeforeDisable)
        {
            _device.Move(new Vector2(140, 100));
            Frames(1);
        }
        _input.Disable();
        // The button is released while the service is off, so it never sees the up. If it still
        // remembered the hold, the moves below would be taken for a drag.
        _device.Release(new Vector2(150, 100));
        Frames(1);
        _input.Enable();
        // Drops what was raised before this point, which differs between the two cases, so that
        // both share the expectations below.
        _events.Clear();
        _drags.Clear();

        // Moving with no button down is only a move.
        _device.Move(new Vector2(200, 100));
        Frames(1);
        _device.Move(new Vector2(260, 100));
        Frames(1);
        Assert.Equal(new[] { "move 200,100", "move 260,100" }, _events);

        // The next press starts a drag of its own, from its own press point, and ends it.
        _events.Clear();
        _device.Press(new Vector2(300, 300));
        Frames(1);
        _device.Move(new Vector2(330, 300));
        Frames(1);
        _device.Move(new Vector2(340, 300));
        Frames(1);
        _device.Release(new Vector2(340, 300));
        Frames(30);
        Assert.Equal(new[] { "down 300,300", "dragstart", "move 330,300", "drag", "move 340,300", "tap 340,300", "dragend", "up 340,300" }, _events);
        Assert.Equal(new Vector2(300, 300), _drags[0].CurrentPosition);
        // The first drag delta is 340 - 300 = 40. The release happens at the same point and adds
        // 0, so the sum is 40 as well.
        Assert.Equal(new Vector2(40, 0), _drags[1].Delta);
        var sum = Vector2.Zero;
        foreach (var d in _drags) sum += d.Delta;
        Assert.Equal(new Vector2(40, 0), sum);
    }

    [Fact]
    public void ATapHandlerThatDisablesTheServiceEndsTheHoldWithoutAnUp()
    {
        // Subscribed after the recording handler, and it switches the service off in the middle of
        // the release, between tap and up.
        _input.OnTap += _ => _input.Disable();
        _device.Click(new Vector2(20, 20));
        Frames(1);
        _input.Enable();
        _device.Move(new Vector2(90, 20));
        Frames(1);
        // No up is raised, and the move to 90 starts no drag although it is 70 from the press, so
        // the hold was forgotten.
        Assert.Equal(new[] { "down 20,20", "tap 20,20", "move 20,20", "move 90,20" }, _events);
    }

    [Fact]
    public void DisposedServiceStopsFiringIntoOldHandlers()
    {
        // The handlers stay subscribed and the world keeps polling the device, so the silence has
        // to come from Dispose itself.
        _input.Dispose();
        _device.Click(new Vector2(5, 5));
        Frames(2);
        Assert.Empty(_events);
    }
}
