using Toybench.Engine.Console;
using Toybench.Engine.Logging;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// The console's way into the ad-mediation SDK's debugger screens. The SDK exists only on phones, so here each
/// command opens a stand-in that writes what was asked to the log and answers with the same line.
/// </summary>
public sealed class MaxsdkCommands
{
    public const string MediationLine = "[MaxSdk] Mediation debugger requested (stand-in: the mediation SDK runs on phones only)";
    public const string CreativeLine = "[MaxSdk] Creative debugger requested (stand-in: the mediation SDK runs on phones only)";

    private readonly ILog _log;

    public MaxsdkCommands(ILog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    [ConsoleCommand("maxsdk.mediation", "")]
    public string ShowMediation()
    {
        _log.Info(MediationLine);
        return MediationLine;
    }

    [ConsoleCommand("maxsdk.creative", "")]
    public string ShowCreative()
    {
        _log.Info(CreativeLine);
        return CreativeLine;
    }
}
