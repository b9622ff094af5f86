/*
 * Pins down which URLs an opener accepts and what it hands on. The recording opener keeps accepted
 * URLs in a list, so these cases launch nothing. The process opener is tested once with a delegate
 * that captures the start information and once with a program path that does not exist. Refusals
 * and failures come back as false with a log entry, not as an exception.
 */
using System.Diagnostics;
using Toybench.Engine.Application;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Application;

public sealed class UrlOpenerTests
{
    private readonly RecordingLog _log = new();

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/privacy?lang=en#top", "http://example.com/privacy?lang=en#top")]
    [InlineData("HTTPS://Example.COM/Terms", "https://example.com/Terms")]
    [InlineData("https://example.com:8443/a/b", "https://example.com:8443/a/b")]
    public void AbsoluteHttpAndHttpsUrlsAreOpened(string url, string opened)
    {
        var opener = new RecordingUrlOpener(_log);

        Assert.True(opener.OpenUrl(url));

        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The cases cover null or blank input, a missing scheme, schemes other than http and https, a
    /// missing host, and whitespace, control or invisible characters at any position. The leading
    /// space matters because .NET's Uri parser would trim it and accept the rest.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("www.example.com/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=toy")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("https:///path-only")]
    [InlineData("https://example.com/a\u2028b")]
    [InlineData("https://example.com/a\u2029b")]
    [InlineData("https://example.com/a\u00A0b")]
    [InlineData("https://example.com/a\u3000b")]
    [InlineData("https://example.com/a\u0085b")]
    [InlineData("https://exa\u200Bmple.com/")]
    [InlineData("https://example.com/\u202Efdp.exe")]
    [InlineData("https://example.com/\uFEFF")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://exa\u0007mple.com")]
    [InlineData("--help")]
    public void AnythingElseIsRejectedLoggedAndNotOpened(string? url)
    {
        var opener = new RecordingUrlOpener(_log);

        Assert.False(opener.OpenUrl(url));

        Assert.Empty(opener.Opened);
        Assert.True(_log.Has(LogLevel.Warning, "OpenUrl rejected"), string.Join("\n", _log.Lines));
        // A control character in the URL must not break the log line.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains('\n') || l.Message.Contains('\u0007'));
    }

    [Fact]
    public void TheDesktopOpenerPassesTheUrlAsOneArgumentWithoutAShell()
    {
        var started = new List<ProcessStartInfo>();
        // Returning true reports a successful start, so OpenUrl can succeed without running a
        // program.
        var opener = new ProcessUrlOpener(_log, "xdg-open", info => { started.Add(info); return true; });

        Assert.True(opener.OpenUrl("https://example.com/p?q=a;b&c=$(whoami)|x"));
        Assert.False(opener.OpenUrl("file:///etc/passwd"));

        // Single also proves that the file URL was refused before it reached the delegate.
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        // Only the part before "$(" is compared, which leaves open how the characters after it are
        // escaped.
        Assert.StartsWith("https://example.com/p?q=a;b&c=", argument);
    }

    [Fact]
    public void AMissingOpenerProgramIsLoggedAndContained()
    {
        // Without a delegate a real start is attempted, and its failure must become a false result
        // and an error naming the program.
        var opener = new ProcessUrlOpener(_log, "/nonexistent/toybench-url-opener");

        Assert.False(opener.OpenUrl("https://example.com"));

        Assert.True(_log.Has(LogLevel.Error, "toybench-url-opener"));
    }
}
