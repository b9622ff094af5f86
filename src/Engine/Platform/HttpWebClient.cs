/*
 * Fetches text over https and reports answers, refused URLs, time-outs and network failures alike
 * as a WebResponse. GetAsync checks the URL, links a timer to the caller's token, waits for the
 * headers and hands the body to ReadLimited, which returns null when it is too long. A redirect
 * comes back as its own status, such as 302, with a null Error but IsSuccess false.
 */
using System.Net.Http;
using System.Text;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Platform;

/// <summary>
/// The desktop's web client. Only absolute https URLs are sent; redirects are not followed (a redirect could
/// lead to plain http or elsewhere) and answers longer than <see cref="MaxBodyBytes"/> are refused. Dispose it
/// to release its connections.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const int MaxBodyBytes = 64 * 1024;

    private readonly HttpClient _client;
    private readonly ILog _log;

    public HttpWebClient(ILog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            // Each request brings its own time-out.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public async Task<WebResponse> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(url);
        // IsAbsoluteUri is tested first because reading Scheme on a relative Uri throws.
        if (!url.IsAbsoluteUri || url.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(url.Host))
            return WebResponse.Failed($"refused \"{url}\": only absolute https URLs are requested");
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // The timer covers headers and body together, since both waits use this token.
        cts.CancelAfter(timeout);
        try
        {
            // Returning at the headers lets ReadLimited give up on a long body before all of it
            // has arrived.
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var body = await ReadLimited(response.Content, cts.Token).ConfigureAwait(false);
            return body is null
                ? WebResponse.Failed($"the answer from {url.Host} is longer than {MaxBodyBytes} bytes")
                : new WebResponse((int)response.StatusCode, body, null);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The caller's token is not cancelled here, so the time-out is reported.
            return WebResponse.Failed($"no answer from {url.Host} within {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            _log.Warning($"[HttpWebClient] GET {url.Host} failed: {e.Message}");
            return WebResponse.Failed(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();

    private static async Task<string?> ReadLimited(HttpContent content, CancellationToken token)
    {
        // Without a declared length this comparison is false, and the loop below does the
        // counting.
        if (content.Headers.ContentLength is > MaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The extra byte tells a full body from an overlong one: 65,536 bytes pass, while 65,537
        // fill the buffer and give null.
        var buffer = new byte[MaxBodyBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
            if (read == 0) break;
            total += read;
        }
        return total > MaxBodyBytes ? null : Encoding.UTF8.GetString(buffer, 0, total);
    }
}
