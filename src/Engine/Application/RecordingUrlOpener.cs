using Toybench.Engine.Logging;

namespace Toybench.Engine.Application;

/// <summary>Opens nothing: keeps and logs each accepted URL. For tests and the headless host.</summary>
public sealed class RecordingUrlOpener : UrlOpener
{
    private readonly List<string> _opened = new();

    public RecordingUrlOpener(ILog log) : base(log) { }

    /// <summary>Accepted URLs in the order they were asked for, as normalised absolute URLs.</summary>
    public IReadOnlyList<string> Opened => _opened;

    protected override bool Open(Uri uri)
    {
        _opened.Add(uri.AbsoluteUri);
        Log.Info($"OpenUrl: {uri.AbsoluteUri}");
        return true;
    }
}
