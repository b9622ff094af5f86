using Toybench.Engine.Core;

namespace Toybench.Framework.Debug;

/// <summary>Marks the object the debug panel opens under.</summary>
public sealed class DebugPanelRoot : Component
{
}
