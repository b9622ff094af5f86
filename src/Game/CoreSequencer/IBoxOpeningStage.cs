using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>Hold to open the box.</summary>
public interface IBoxOpeningStage
{
    IEnumerator OpenBoxRoutine();
}
