namespace Toybench.Engine.Application;

/// <summary>Opens a web page outside the game (the desktop's browser).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> if it is an absolute http or https URL; anything else (empty, relative,
    /// another scheme, white space or control characters) is logged as rejected and not opened.
    /// Returns whether it was handed on.
    /// </summary>
    bool OpenUrl(string? url);
}
