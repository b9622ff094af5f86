using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The stand of the finished models.</summary>
public interface IStandStage
{
    /// <summary>Shows the models built before the level, without waiting.</summary>
    void ShowBeforeLevel(int level);

    /// <summary>A routine: the finished model goes to its stand, with the coin reward popup.</summary>
    IEnumerator PuzzleToStand(int level);
}
