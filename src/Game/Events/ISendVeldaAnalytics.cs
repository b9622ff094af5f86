namespace Toybench.Game.Events;

/// <summary>A game signal that also goes to the publisher under its event name, with parameters.</summary>
public interface ISendVeldaAnalytics
{
    string Name { get; }

    /// <summary>A new dictionary on every read, so a listener may change what it got.</summary>
    Dictionary<string, object> Parameters { get; }
}
