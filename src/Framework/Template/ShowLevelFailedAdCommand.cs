/*
 * Runs the inherited interstitial step with "LevelFailed" as the placement it asks for.
 */
namespace Toybench.Framework.Template;

public sealed class ShowLevelFailedAdCommand : ShowAdCommand
{
    public override string Placement => "LevelFailed";
}
