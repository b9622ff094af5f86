/*
 * Fixes the generic controller to DebugConsolePopUp views, where false means alpha 0.
 */
namespace Toybench.Framework.Debug;

public sealed class DebugConsolePopUpVisibilityController : DebugViewParameterController<DebugConsolePopUp, bool>
{
}
