/*
 * Fixes the generic controller to DebugButton views and a bool visibility.
 */
namespace Toybench.Framework.Debug;

public sealed class DebugButtonVisibilityController : DebugViewParameterController<DebugButton, bool>
{
}
