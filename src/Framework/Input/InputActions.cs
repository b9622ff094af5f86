using System.Numerics;
using Toybench.Engine.Input;

namespace Toybench.Framework.Input;

/// <summary>
/// The three pointer actions over the engine's one pointer (touch and mouse alike): `PointerMove` is performed
/// with the position whenever it changes, `Hold` is performed on press and cancelled on release, `Tap` is
/// performed on a release within <see cref="TapTime"/> of its press. Fed by <see cref="Process"/>, one pointer
/// event at a time; a release performs `Tap` before it cancels `Hold`.
/// </summary>
public sealed class InputActions : IDisposable
{
    private bool _pressed;
    // Double: a float clock after days of uptime moves in steps longer than a tap.
    private double _pressTime;
    private bool _disposed;

    public InputAction PointerMove { get; } = new("PointerMove");

    public InputAction Tap { get; } = new("Tap");

    public InputAction Hold { get; } = new("Hold");

    /// <summary>
    /// Raised by <see cref="Disable"/> when it drops a press that was held: its release will raise nothing, so
    /// whoever tracks the hold must forget it here (no event of the actions is raised for it).
    /// </summary>
    public event Action? HoldForgotten;

    public bool Enabled { get; private set; }

    /// <summary>The pointer device's position in screen pixels (origin bottom left), as of the last event processed.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Longest press, in unscaled seconds, that still performs `Tap`.</summary>
    public float TapTime { get; set; } = 0.2f;

    /// <summary>Enables the actions; `PointerMove` reports the current position at once (its initial state check).</summary>
    public void Enable()
    {
        if (Enabled || _disposed) return;
        Enabled = true;
        if (PointerPosition != Vector2.Zero) PointerMove.Perform(PointerPosition);
    }

    /// <summary>
    /// Disables the actions. A press held at this moment is forgotten: its release raises nothing, and only a
    /// new press after <see cref="Enable"/> starts a hold again.
    /// </summary>
    public void Disable()
    {
        Enabled = false;
        if (!_pressed) return;
        _pressed = false;
        HoldForgotten?.Invoke();
    }

    /// <summary>
    /// Lets go of a held press as a release would, without a tap: `Hold` is cancelled, so whoever tracks the hold
    /// sees it end. Its own release, when it comes, raises nothing. Nothing happens when no press is held.
    /// </summary>
    public void CancelHold()
    {
        if (!_pressed) return;
        _pressed = false;
        Hold.Cancel();
    }

    /// <summary>Feeds one pointer event; <paramref name="unscaledTime"/> times the tap.</summary>
    public void Process(in PointerEvent e, double unscaledTime)
    {
        var moved = e.Position != PointerPosition;
        PointerPosition = e.Position;
        if (!Enabled) return;
        switch (e.Kind)
        {
            case PointerEventKind.Move:
                if (moved) PointerMove.Perform(e.Position);
                break;
            case PointerEventKind.Down:
                if (_pressed) return;
                _pressed = true;
                _pressTime = unscaledTime;
                Hold.Perform();
                break;
            case PointerEventKind.Up:
                if (!_pressed) return;
                if (unscaledTime - _pressTime <= TapTime) Tap.Perform();
                // A tap handler that disabled the actions has had the hold forgotten: the release is no longer theirs.
                if (!_pressed) return;
                _pressed = false;
                Hold.Cancel();
                break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Disable();
        _disposed = true;
        HoldForgotten = null;
        PointerMove.DropHandlers();
        Tap.DropHandlers();
        Hold.DropHandlers();
    }
}
