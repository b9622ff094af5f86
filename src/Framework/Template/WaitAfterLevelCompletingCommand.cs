/*
 * Supplies the inherited wait with the Complete delay, read when the wait begins.
 */
namespace Toybench.Framework.Template;

public sealed class WaitAfterLevelCompletingCommand : WaitAfterLevelEndingCommand
{
    public override float Seconds => LevelDelays.Complete;
}
