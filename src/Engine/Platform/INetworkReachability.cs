namespace Toybench.Engine.Platform;

/// <summary>Whether the device reports any way to the internet. Read when asked; no request is made.</summary>
public interface INetworkReachability
{
    bool IsInternetReachable { get; }
}
