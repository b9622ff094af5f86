using Toybench.Engine.Core;
using Toybench.Framework.Template;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>Switches to the loot-box camera, aimed at nothing in particular.</summary>
public sealed class SwitchToLootBoxCamera : SwitchCamera
{
    public override CameraType CameraType => CameraType.LootBox;

    public override Transform? Target => null;
}
