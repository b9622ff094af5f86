using Toybench.Engine.Logging;

namespace Toybench.Engine.Signals;

/// <summary>
/// Synchronous signals of one context. A fired signal reaches the subscribers of its class first, then the
/// subscribers of each interface it was declared with, in the declared order; all get the same instance, in
/// the firer's call. Delivery walks the subscribers present when the fire began and allocates nothing;
/// subscribing or unsubscribing during a delivery is safe (an unsubscribed handler not yet reached is skipped,
/// a new one hears the next fire). A subscriber that throws is logged and the others still hear the signal.
/// A bus with a parent hands on the signals it does not declare itself, and subscriptions to them.
/// Main thread only.
/// </summary>
public sealed class SignalBus
{
    private readonly ILog _log;
    private readonly Core.World? _world;
    private readonly Dictionary<Type, SignalDeclaration> _declarations = new();
    private readonly Dictionary<Type, SubscriberList> _lists = new();

    /// <param name="world">The world a subscriber's unusable resource fails (<see cref="Core.World.ReportCaught"/>), or null to log it only.</param>
    public SignalBus(ILog log, SignalBus? parent = null, Core.World? world = null)
    {
        _log = log;
        _world = world;
        Parent = parent;
    }

    public SignalBus? Parent { get; }

    /// <summary>Live subscriptions held by this bus (not its parent's), for leak checks.</summary>
    public int SubscriptionCount { get; private set; }

    /// <summary>Declares a signal delivered to the subscribers of its class only.</summary>
    public void DeclareSignal<T>() where T : class => Declare(typeof(T), []);

    public void DeclareSignal(Type signalType) => Declare(signalType, []);

    /// <summary>
    /// Declares a signal delivered to its class's subscribers, then to those of each interface in
    /// <paramref name="interfaces"/> order; with none given, every interface the class implements, in the
    /// order the runtime lists them.
    /// </summary>
    public void DeclareSignalWithInterfaces<T>(params Type[] interfaces) where T : class =>
        DeclareSignalWithInterfaces(typeof(T), interfaces);

    public void DeclareSignalWithInterfaces(Type signalType, params Type[] interfaces)
    {
        if (interfaces.Length == 0) interfaces = signalType.GetInterfaces();
        foreach (var i in interfaces)
        {
            if (!i.IsInterface || !i.IsAssignableFrom(signalType))
                throw new ArgumentException($"Signal {signalType.Name} cannot be delivered by {i.Name}: it does not implement that interface.", nameof(interfaces));
        }
        Declare(signalType, interfaces);
    }

    public bool IsDeclared<T>() => IsDeclared(typeof(T));

    /// <summary>True if this bus or an ancestor declares the class, or delivers to the interface.</summary>
    public bool IsDeclared(Type type)
    {
        for (var b = this; b != null; b = b.Parent)
        {
            if (b._declarations.ContainsKey(type)) return true;
            if (b._lists.TryGetValue(type, out var list) && list.Declared) return true;
        }
        return false;
    }

    /// <summary>Fires <paramref name="signal"/> by its run-time class. An undeclared class logs an error and reaches no one.</summary>
    public void Fire<T>(T signal) where T : class => Fire((object)signal);

    /// <summary>Fires a new <typeparamref name="T"/>.</summary>
    public void Fire<T>() where T : class, new() => Fire(new T());

    public void Fire(object signal)
    {
        if (!TryFire(signal))
            _log.Error($"Signal {signal.GetType().FullName} was fired but is not declared on this bus; nobody heard it.");
    }

    /// <summary>As <see cref="Fire(object)"/>, but an undeclared signal returns false without a log.</summary>
    public bool TryFire(object signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var type = signal.GetType();
        for (var b = this; b != null; b = b.Parent)
        {
            if (b._declarations.TryGetValue(type, out var declaration))
            {
                b.Deliver(declaration, signal);
                return true;
            }
        }
        return false;
    }

    /// <summary>Subscribes to a signal class or to an interface signals are declared with.</summary>
    public SignalSubscription Subscribe<T>(Action<T> handler) where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        var owner = OwnerOf(typeof(T));
        return owner.Add(new HandlerSubscription<T>(owner, handler));
    }

    public SignalSubscription Subscribe<T>(Action handler) where T : class => Subscribe(typeof(T), handler);

    public SignalSubscription Subscribe(Type signalType, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var owner = OwnerOf(signalType);
        return owner.Add(new ParameterlessSubscription(owner, signalType, handler));
    }

    public SignalSubscription Subscribe(Type signalType, Action<object> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var owner = OwnerOf(signalType);
        return owner.Add(new ObjectSubscription(owner, signalType, handler));
    }

    /// <summary>Removes the first subscription of that handler; throws, naming the signal, if there is none.</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : class => UnsubscribeOrThrow(typeof(T), handler);

    public void Unsubscribe<T>(Action handler) where T : class => UnsubscribeOrThrow(typeof(T), handler);

    public void Unsubscribe(Type signalType, Action<object> handler) => UnsubscribeOrThrow(signalType, handler);

    public bool TryUnsubscribe<T>(Action<T> handler) where T : class => TryUnsubscribe(typeof(T), handler);

    public bool TryUnsubscribe<T>(Action handler) where T : class => TryUnsubscribe(typeof(T), handler);

    public bool TryUnsubscribe(Type signalType, Delegate handler)
    {
        for (var b = this; b != null; b = b.Parent)
        {
            if (!b._lists.TryGetValue(signalType, out var list)) continue;
            var s = list.Find(handler);
            if (s == null) continue;
            s.Dispose();
            return true;
        }
        return false;
    }

    /// <summary>Live subscriptions of this bus to the class or interface.</summary>
    public int GetSubscriptionCount<T>() => GetSubscriptionCount(typeof(T));

    public int GetSubscriptionCount(Type type) => _lists.TryGetValue(type, out var list) ? list.LiveCount : 0;

    internal void Remove(SignalSubscription subscription)
    {
        var list = subscription.List;
        if (list != null && list.Remove(subscription)) SubscriptionCount--;
        subscription.List = null;
    }

    private void UnsubscribeOrThrow(Type signalType, Delegate handler)
    {
        if (!TryUnsubscribe(signalType, handler))
            throw new InvalidOperationException($"Unsubscribe from signal {signalType.Name}: that handler is not subscribed.");
    }

    private SignalSubscription Add(SignalSubscription subscription)
    {
        ListOf(subscription.SignalType).Add(subscription);
        SubscriptionCount++;
        return subscription;
    }

    private SignalBus OwnerOf(Type type)
    {
        for (var b = this; b != null; b = b.Parent)
        {
            if (b._declarations.ContainsKey(type)) return b;
            if (b._lists.TryGetValue(type, out var list) && list.Declared) return b;
        }
        // Kept here, so a declaration made later still reaches it.
        _log.Error($"Subscribed to signal {type.FullName}, which is not declared on this bus.");
        return this;
    }

    private void Declare(Type signalType, Type[] interfaces)
    {
        if (!signalType.IsClass || signalType.IsAbstract)
            throw new ArgumentException($"Signal {signalType.Name} must be a concrete class.", nameof(signalType));
        if (_declarations.ContainsKey(signalType))
            throw new InvalidOperationException($"Signal {signalType.Name} is already declared on this bus.");
        var lists = new SubscriberList[interfaces.Length + 1];
        lists[0] = ListOf(signalType);
        for (var i = 0; i < interfaces.Length; i++) lists[i + 1] = ListOf(interfaces[i]);
        foreach (var l in lists) l.Declared = true;
        _declarations[signalType] = new SignalDeclaration(signalType, lists);
    }

    private SubscriberList ListOf(Type type)
    {
        if (!_lists.TryGetValue(type, out var list))
        {
            list = new SubscriberList(type);
            _lists[type] = list;
        }
        return list;
    }

    private void Deliver(SignalDeclaration declaration, object signal)
    {
        var lists = declaration.Lists;
        // Every list's range is fixed at the start, so a subscriber added by an earlier handler of this fire waits for the next one.
        Span<int> counts = lists.Length <= 16 ? stackalloc int[16] : new int[lists.Length];
        for (var i = 0; i < lists.Length; i++) counts[i] = lists[i].BeginWalk();
        try
        {
            for (var i = 0; i < lists.Length; i++)
            {
                var list = lists[i];
                var n = counts[i];
                for (var j = 0; j < n; j++)
                {
                    var s = list[j];
                    if (s == null) continue;
                    try
                    {
                        s.Invoke(signal);
                    }
                    catch (Exception e) when (_world != null && Core.World.FindResourceError(e) != null)
                    {
                        _world.ReportCaught(e, $"A subscriber of {list.Type.Name}");
                    }
                    catch (Exception e)
                    {
                        _log.Log(LogLevel.Exception, $"A subscriber of {list.Type.Name} threw while signal {declaration.SignalType.FullName} was delivered; the others still hear it. {e}");
                    }
                }
            }
        }
        finally
        {
            for (var i = 0; i < lists.Length; i++) lists[i].EndWalk();
        }
    }
}
