using Toybench.Engine.Time;

namespace Toybench.Framework.Input;

/// <summary>
/// Classifies a drag that ends within `MaxSwipeTime` (scaled game time, from recognition) and at least
/// `SwipeThreshold` pixels from its recognition point into up/down and left/right flags, each axis within
/// `SwipeAngle` degrees of the drag's direction. Raised during the drag's end, before the service's own
/// `OnDragEnd`.
/// </summary>
public sealed class SwipeProcessor
{
    private readonly CustomInputSettings _settings;
    private readonly GameTime _time;
    private readonly float _swipeAngle;
    // Double: a float clock after days of play moves in steps longer than a swipe.
    private double _startSwipeTime;

    public SwipeProcessor(CustomInputSettings settings, DragProcessor dragProcessor, GameTime time)
    {
        _settings = settings;
        _time = time;
        _swipeAngle = MathF.Cos(settings.SwipeAngle * 0.017453292f);
        dragProcessor.OnDragStart += OnDragStart;
        dragProcessor.OnDragEnd += OnDragEnd;
    }

    public event Action<Swipe>? OnSwipe;

    private void OnDragStart(Drag drag) => _startSwipeTime = _time.TimeAsDouble;

    private void OnDragEnd(Drag drag)
    {
        var v = drag.CurrentPosition - drag.StartPosition;
        var threshold = _settings.SwipeThreshold;
        if (_time.TimeAsDouble - _startSwipeTime > _settings.MaxSwipeTime || v.LengthSquared() < threshold * threshold) return;
        var length = v.Length();
        v = length > 1e-5f ? v / length : default;
        var c = _swipeAngle;
        SwipeDirection direction = 0;
        if (v.Y >= c) direction |= SwipeDirection.Up;
        else if (v.Y <= -c) direction |= SwipeDirection.Down;
        if (v.X >= c) direction |= SwipeDirection.Right;
        else if (v.X <= -c) direction |= SwipeDirection.Left;
        if (direction != 0) OnSwipe?.Invoke(new Swipe(direction));
    }
}
