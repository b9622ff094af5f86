namespace Toybench.Framework.Analytics;

/// <summary>The social network SDK finished initialising; fired only from its completion callback.</summary>
public sealed class FacebookInitialized
{
}
