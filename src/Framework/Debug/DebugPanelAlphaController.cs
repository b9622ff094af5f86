namespace Toybench.Framework.Debug;

/// <summary>
/// The panel's opacity. <see cref="DebugPanel"/> takes a value but never registers with a controller, so setting
/// this changes nothing on screen.
/// </summary>
public sealed class DebugPanelAlphaController : DebugViewParameterController<DebugPanel, float>
{
}
