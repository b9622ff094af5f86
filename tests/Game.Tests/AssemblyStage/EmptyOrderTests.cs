/*
 * Checks that the validator reports a round that has a stack but no assembly order, naming both
 * the field and the level's path.
 */
using Toybench.Game.Content;

namespace Toybench.Game.Tests.AssemblyStage;

public sealed class EmptyOrderTests
{
    [Fact]
    public void An_empty_assembly_order_is_refused_by_the_content_check_naming_the_field()
    {
        var level = TestLevels.Level([[]], [[new TestLevels.Stack(1, 1, "a")]]);

        var problems = LevelContentValidator.Validate("Levels/Broken", level);

        Assert.Contains(problems, p => p.Field == "Rounds[0].AssemblyOrder" && p.Message.Contains("Levels/Broken"));
    }
}
