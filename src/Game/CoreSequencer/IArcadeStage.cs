using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The level's arcade round with its weapon.</summary>
public interface IArcadeStage
{
    IEnumerator CoreRoutine();
}
