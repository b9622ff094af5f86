/*
 * Switches to the End camera without blocking; the null target clears its look and follow.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

public sealed class SwitchToEndCamera : SwitchCamera
{
    public override CameraType CameraType => CameraType.End;

    public override Transform? Target => null;
}
