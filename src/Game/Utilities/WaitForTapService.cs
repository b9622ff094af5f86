using System.Collections;
using System.Numerics;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Input;
using Toybench.Game.Events;

namespace Toybench.Game.Utilities;

/// <summary>
/// Tap-to-continue: a wait that ends on the first pointer-down reported after it starts (a press already
/// held does not count) and fires <see cref="WaitForTapResolved"/> once. Several waits at once each listen
/// for themselves, so one pointer-down ends them all.
/// </summary>
public sealed class WaitForTapService
{
    private readonly IInputProvider _input;
    private readonly SignalBus _signalBus;

    public WaitForTapService(IInputProvider input, SignalBus signalBus)
    {
        _input = input;
        _signalBus = signalBus;
    }

    /// <summary>Screen point of the last pointer-down that ended a wait.</summary>
    public Vector2 LastTap { get; private set; }

    public IEnumerator Default() => Clickthrough(null);

    /// <summary>Ends on a pointer-down, or as soon as <paramref name="exitIf"/> holds (asked once per frame).</summary>
    public IEnumerator Clickthrough(Func<bool>? exitIf) => Wait(exitIf);

    /// <summary>The same wait as <see cref="Clickthrough"/>.</summary>
    public IEnumerator Raw(Func<bool>? exitIf) => Wait(exitIf);

    private IEnumerator Wait(Func<bool>? exitIf)
    {
        var tap = new TapTrigger(this);
        _input.OnPointerDown += tap.OnPointerDown;
        try
        {
            yield return new WaitUntil(exitIf == null ? tap.IsTriggered : () => tap.IsTriggered() || exitIf());
        }
        finally
        {
            _input.OnPointerDown -= tap.OnPointerDown;
        }
        _signalBus.Fire(WaitForTapResolved.Instance);
    }

    private sealed class TapTrigger
    {
        private readonly WaitForTapService _owner;
        private bool _triggered;

        public TapTrigger(WaitForTapService owner) => _owner = owner;

        public bool IsTriggered() => _triggered;

        public void OnPointerDown(Vector2 point)
        {
            _triggered = true;
            _owner.LastTap = point;
        }
    }
}
