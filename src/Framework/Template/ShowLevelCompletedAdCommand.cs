/*
 * Runs the inherited interstitial step with "LevelCompleted" as the placement it asks for.
 */
namespace Toybench.Framework.Template;

public sealed class ShowLevelCompletedAdCommand : ShowAdCommand
{
    public override string Placement => "LevelCompleted";
}
