namespace Toybench.Engine.Platform;

/// <summary>The outcome of one web request.</summary>
/// <param name="Status">The HTTP status code, or 0 when no answer arrived.</param>
/// <param name="Body">The answer's text; empty when none arrived.</param>
/// <param name="Error">Why the request failed, or null when an answer arrived.</param>
public readonly record struct WebResponse(int Status, string Body, string? Error)
{
    /// <summary>An answer arrived with a 2xx status.</summary>
    public bool IsSuccess => Error is null && Status is >= 200 and <= 299;

    public static WebResponse Failed(string error) => new(0, "", error);
}
