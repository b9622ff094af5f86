namespace Toybench.Engine.Platform;

/// <summary>Plain web requests to outside services.</summary>
public interface IWebClient
{
    /// <summary>
    /// Sends a GET request to <paramref name="url"/>. The task never faults: a refused URL, a network failure, a
    /// time-out or a cancellation completes it with a response whose <see cref="WebResponse.IsSuccess"/> is false
    /// and whose <see cref="WebResponse.Error"/> says why. The task may complete on a worker thread; frame code polls
    /// <see cref="Task.IsCompleted"/> rather than awaiting it.
    /// </summary>
    /// <param name="timeout">Real time from the call until the request is given up.</param>
    Task<WebResponse> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellationToken = default);
}
