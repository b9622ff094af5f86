/*
 * Switches to the Home camera without blocking; the null target clears its look and follow.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

public sealed class SwitchToHomeCamera : SwitchCamera
{
    public override CameraType CameraType => CameraType.Home;

    public override Transform? Target => null;
}
