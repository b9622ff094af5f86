using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The table on which the assembled rounds join the model.</summary>
public interface IRoundsCombinationService
{
    /// <summary>Empties the combination table.</summary>
    void TryClear();

    /// <summary>Stands a copy of the level's model on the table with the rounds finished so far.</summary>
    void TrySetup();

    /// <summary>A routine: the round just assembled joins the model.</summary>
    IEnumerator AssembleRoundRoutine();
}
