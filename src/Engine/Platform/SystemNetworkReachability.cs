using System.Net.NetworkInformation;

namespace Toybench.Engine.Platform;

/// <summary>The operating system's view: some network interface other than loopback is up.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public bool IsInternetReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
