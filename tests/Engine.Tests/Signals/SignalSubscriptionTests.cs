/*
 * Follows subscriptions through their life: counted when added, removed by token or by handler,
 * and changed while a signal is being delivered. Every test starts from Make, a bus that declares
 * Ping with its interface, so one fire reaches the Ping handlers and then the IMarker handlers.
 * The last test holds firing to zero allocations, which limits what delivery may do for each call.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Signals;

namespace Toybench.Engine.Tests.Signals;

public sealed class SignalSubscriptionTests
{
    public interface IMarker;

    public sealed class Ping : IMarker;

    private static SignalBus Make()
    {
        var bus = new SignalBus(new RecordingLog());
        bus.DeclareSignalWithInterfaces<Ping>();
        return bus;
    }

    [Fact]
    public void TokensAndHandlersUnsubscribeAndTheCountReturnsToZero()
    {
        var bus = Make();
        var heard = 0;
        // The three handlers add 1, 10 and 100, so the total tells which of them ran. The first
        // fire gives 111, and it must still be 111 after the second, when all have left.
        void OnPing(Ping p) => heard++;
        void OnMarker() => heard += 10;
        var token = bus.Subscribe<Ping>(() => heard += 100);
        bus.Subscribe<Ping>(OnPing);
        bus.Subscribe<IMarker>(OnMarker);
        Assert.Equal(3, bus.SubscriptionCount);
        Assert.Equal(1, bus.GetSubscriptionCount<IMarker>());

        bus.Fire<Ping>();
        token.Dispose();
        // Disposing a token a second time has no effect and does not throw.
        token.Dispose();
        // Naming the method again can create a new delegate, so the bus has to match handlers by
        // equality and not by reference.
        bus.Unsubscribe<Ping>(OnPing);
        Assert.True(bus.TryUnsubscribe<IMarker>(OnMarker));
        bus.Fire<Ping>();

        Assert.Equal(111, heard);
        Assert.Equal(0, bus.SubscriptionCount);
        Assert.False(token.IsActive);
        Assert.False(bus.TryUnsubscribe<Ping>(OnPing));
        var e = Assert.Throws<InvalidOperationException>(() => bus.Unsubscribe<Ping>(OnPing));
        Assert.Contains("Ping", e.Message);
    }

    [Fact]
    public void UnsubscribingDuringDeliverySkipsThoseNotYetReachedAndKeepsTheRest()
    {
        var bus = Make();
        var heard = new List<string>();
        // The tokens are declared up front because the first handler captures them. They are all
        // assigned before the first fire, which is when that handler reads them.
        SignalSubscription? second = null;
        SignalSubscription? marker = null;
        SignalSubscription? self = null;
        self = bus.Subscribe<Ping>(() =>
        {
            heard.Add("first");
            self!.Dispose();
            second!.Dispose();
            marker!.Dispose();
        });
        second = bus.Subscribe<Ping>(() => heard.Add("second"));
        bus.Subscribe<Ping>(() => heard.Add("third"));
        marker = bus.Subscribe<IMarker>(() => heard.Add("marker"));
        bus.Subscribe<IMarker>(() => heard.Add("marker 2"));

        bus.Fire<Ping>();
        bus.Fire<Ping>();

        // The first fire gives "first", "third", "marker 2", and the second gives the last two
        // again. A handler that removes itself must not make the bus skip its neighbour.
        Assert.Equal(["first", "third", "marker 2", "third", "marker 2"], heard);
        Assert.Equal(2, bus.SubscriptionCount);
    }

    [Fact]
    public void ASubscriberAddedDuringDeliveryHearsFromTheNextFireOn()
    {
        var bus = Make();
        var heard = new List<string>();
        var added = false;
        bus.Subscribe<Ping>(() =>
        {
            heard.Add("first");
            // Without this guard each fire would add two more handlers and the second list would
            // not be stable.
            if (added) return;
            added = true;
            bus.Subscribe<Ping>(() => heard.Add("late class"));
            bus.Subscribe<IMarker>(() => heard.Add("late marker"));
        });

        bus.Fire<Ping>();
        // Even the marker handler is not heard yet, although interface delivery comes after the
        // class handler that added it.
        Assert.Equal(["first"], heard);

        bus.Fire<Ping>();
        Assert.Equal(["first", "first", "late class", "late marker"], heard);
    }

    [Fact]
    public void FireAllocatesNothingAfterWarmUp()
    {
        var bus = Make();
        var counter = new Counter();
        bus.Subscribe<Ping>(counter.OnPing);
        bus.Subscribe<IMarker>(counter.OnMarker);
        bus.Subscribe<Ping>(counter.OnAny);
        var signal = new Ping();
        // One-time costs fall on this fire, before measuring starts. It also counts towards the
        // total: 3 handlers * 1001 fires = 3003.
        bus.Fire(signal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) bus.Fire(signal);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3003, counter.Calls);
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void OnPing(Ping p) => Calls++;

        public void OnMarker(IMarker m) => Calls++;

        public void OnAny() => Calls++;
    }
}
