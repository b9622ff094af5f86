using Toybench.Engine.Logging;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Stand-in for the online-services core: there is no such service on the desktop, so the start request
/// records its environment in the log and completes at once. Nothing waits for it or reads its outcome.
/// </summary>
public static class OnlineServices
{
    public static void InitializeAsync(ILog log, string environmentName)
    {
        try
        {
            log.Info($"[OnlineServices] Initialization requested, environment: {environmentName}");
        }
        catch (Exception e)
        {
            log.Error(e.Message);
        }
    }
}
