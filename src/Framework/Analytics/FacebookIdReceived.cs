namespace Toybench.Framework.Analytics;

/// <summary>The social network reported the signed-in user. Nothing listens in this build.</summary>
public sealed class FacebookIdReceived
{
    public string UserId { get; set; } = string.Empty;
}
