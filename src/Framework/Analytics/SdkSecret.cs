namespace Toybench.Framework.Analytics;

/// <summary>How an SDK key or secret appears in logs and records: whether it is set and how long, never its text.</summary>
public static class SdkSecret
{
    public static string Mask(string? secret) =>
        string.IsNullOrEmpty(secret) ? "not set" : $"set ({secret.Length} characters)";
}
