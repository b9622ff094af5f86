namespace Toybench.Engine.Platform;

/// <summary>
/// Answers from a table set up in code and sends nothing; for tests and machines without a network. A URL
/// without an answer gets <see cref="Unanswered"/>: by default a failure at once, or, with
/// <see cref="NeverAnswer"/>, a task that stays pending until cancelled (a lookup that times out).
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly Dictionary<string, WebResponse> _answers = new(StringComparer.Ordinal);
    private readonly List<Uri> _requests = new();

    /// <summary>Every URL asked for, in order.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public WebResponse Unanswered { get; set; } = WebResponse.Failed("no network");

    public bool NeverAnswer { get; set; }

    public void Answer(string url, int status, string body) => _answers[new Uri(url).AbsoluteUri] = new WebResponse(status, body, null);

    public void Fail(string url, string error) => _answers[new Uri(url).AbsoluteUri] = WebResponse.Failed(error);

    public Task<WebResponse> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(url);
        _requests.Add(url);
        if (_answers.TryGetValue(url.AbsoluteUri, out var answer)) return Task.FromResult(answer);
        if (!NeverAnswer) return Task.FromResult(Unanswered);
        var pending = new TaskCompletionSource<WebResponse>();
        cancellationToken.Register(() => pending.TrySetResult(WebResponse.Failed("cancelled")));
        return pending.Task;
    }
}
