namespace Toybench.Game.Events;

/// <summary>Marks the soft-reset signal for the analytics listener that mutes the game's events after it.</summary>
public interface ISendResetAnalytics
{
}
