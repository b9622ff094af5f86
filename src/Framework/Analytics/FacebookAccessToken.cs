namespace Toybench.Framework.Analytics;

/// <summary>The signed-in user's token as the social network SDK reports it.</summary>
public sealed record FacebookAccessToken(string UserId);
