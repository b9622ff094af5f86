using Toybench.Engine.Signals;

namespace Toybench.Game.Events;

/// <summary>The game scene's signals, in the order the scene declares them.</summary>
public static class GameSignals
{
    /// <summary>The five interfaces listeners subscribe to; a signal is delivered to the ones it implements, in this order.</summary>
    public static IReadOnlyList<Type> ListenerInterfaces { get; } =
    [
        typeof(ISendAnalytics),
        typeof(ISendVeldaAnalytics),
        typeof(ILaunchHaptics),
        typeof(IShakeCamera),
        typeof(ISendResetAnalytics),
    ];

    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(BoxPickedUp),
        typeof(BoxCollision),
        typeof(BoxShakeTicked),
        typeof(BoxUnloaded),
        typeof(PackPickedUp),
        typeof(PackShakeTicked),
        typeof(PackOpened),
        typeof(PuzzlePieceInstalled),
        typeof(PuzzleRoundFinished),
        typeof(PuzzleCombinationCollision),
        typeof(PuzzleCombined),
        typeof(PaintingRoundStarted),
        typeof(PaintCanOpened),
        typeof(PaintCanShakeTicked),
        typeof(PaintingFinished),
        typeof(Arcade1FirstShot),
        typeof(Arcade1Finished),
        typeof(RackStarted),
        typeof(RackRewardGiven),
        typeof(RackWeaponCollision),
        typeof(RackFinished),
        typeof(MenuTabEntered),
        typeof(MenuTabExited),
        typeof(Arcade2WeaponSelected),
        typeof(Arcade2DollKilled),
        typeof(WaitForTapResolved),
        typeof(ArcadeShot),
        typeof(SoftReset),
    ];

    /// <summary>Declares every game signal with the listener interfaces it implements.</summary>
    public static void DeclareAll(SignalBus bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        var interfaces = new List<Type>(ListenerInterfaces.Count);
        foreach (var signal in All)
        {
            interfaces.Clear();
            foreach (var i in ListenerInterfaces)
            {
                if (i.IsAssignableFrom(signal)) interfaces.Add(i);
            }
            // An empty list would mean "every interface" to the bus; a signal without listener interfaces gets its class alone.
            if (interfaces.Count == 0) bus.DeclareSignal(signal);
            else bus.DeclareSignalWithInterfaces(signal, interfaces.ToArray());
        }
    }
}
