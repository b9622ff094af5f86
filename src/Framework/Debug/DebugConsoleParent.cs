using Toybench.Engine.Core;

namespace Toybench.Framework.Debug;

/// <summary>The holder of the on-screen console; in this build it removes its own object when created.</summary>
public sealed class DebugConsoleParent : Component
{
    protected override void Awake() => GameObject.Destroy();
}
