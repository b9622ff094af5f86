namespace Toybench.Game.Events;

/// <summary>A game signal that the analytics bridge reports under its own event name.</summary>
public interface ISendAnalytics
{
    /// <summary>Computed from the signal's data when read; set the data before firing.</summary>
    string Name { get; }
}
