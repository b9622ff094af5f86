namespace Toybench.Game.Events;

/// <summary>The final screen reset the progress; fired after the reset reached the disk.</summary>
public sealed class SoftReset : ISendResetAnalytics
{
}
