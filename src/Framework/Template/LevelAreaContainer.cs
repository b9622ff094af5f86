using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Template;

/// <summary>
/// Put on an area's root by <see cref="LevelAreaFactory"/> beside a <see cref="LevelInstaller"/>: the container made
/// for that area goes with it. Without it every level loaded would leave its container, and through it the destroyed
/// area, in the building container's children for the rest of the run.
/// </summary>
internal sealed class LevelAreaContainer : Component
{
    public DiContainer? Container { get; set; }

    protected override void OnDestroy()
    {
        var container = Container;
        Container = null;
        if (container is { IsDisposed: false }) container.Dispose();
    }
}
