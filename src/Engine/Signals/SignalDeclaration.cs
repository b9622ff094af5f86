namespace Toybench.Engine.Signals;

/// <summary>A declared signal class and the lists it is delivered to: its own first, then its interfaces in declared order.</summary>
internal sealed class SignalDeclaration
{
    public SignalDeclaration(Type signalType, SubscriberList[] lists)
    {
        SignalType = signalType;
        Lists = lists;
    }

    public Type SignalType { get; }

    public SubscriberList[] Lists { get; }
}
