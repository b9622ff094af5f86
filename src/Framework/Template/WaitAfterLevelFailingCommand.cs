/*
 * Supplies the inherited wait with the Fail delay, read when the wait begins.
 */
namespace Toybench.Framework.Template;

public sealed class WaitAfterLevelFailingCommand : WaitAfterLevelEndingCommand
{
    public override float Seconds => LevelDelays.Fail;
}
