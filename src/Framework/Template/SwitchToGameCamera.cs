/*
 * Switches to the Game camera without blocking; the null target clears its look and follow.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

public sealed class SwitchToGameCamera : SwitchCamera
{
    public override CameraType CameraType => CameraType.Game;

    public override Transform? Target => null;
}
