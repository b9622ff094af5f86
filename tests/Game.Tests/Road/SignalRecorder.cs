using Toybench.Engine.Signals;
using Toybench.Game.Events;

namespace Toybench.Game.Tests.Road;

/// <summary>Records the name of every game signal fired on the game scene's bus, in order, across scene reloads.</summary>
public sealed class SignalRecorder
{
    // Room for whole cycles of signals: the bench counts the bytes of the frame a signal is fired in, and a list
    // growing there would be the recorder's allocation, not the game's.
    private readonly List<string> _names = new(1 << 14);
    private SignalBus? _bus;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Forgets the names so far (a long run that reads only what follows); stays attached.</summary>
    public void Clear() => _names.Clear();

    public void Attach(SignalBus bus)
    {
        if (ReferenceEquals(bus, _bus)) return;
        _bus = bus;
        foreach (var type in GameSignals.All)
        {
            var name = type.Name;
            bus.Subscribe(type, (object _) => _names.Add(name));
        }
    }

    /// <summary>The recorded names without the ones in <paramref name="left"/>, repeats in a row kept once.</summary>
    public List<string> Milestones(params string[] left)
    {
        var list = new List<string>();
        foreach (var n in _names)
        {
            if (Array.IndexOf(left, n) >= 0) continue;
            if (list.Count > 0 && list[^1] == n) continue;
            list.Add(n);
        }
        return list;
    }
}
