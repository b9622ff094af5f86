using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>Tap the parts into place on the model.</summary>
public interface IAssemblyStageService
{
    IEnumerator StageRoutine();
}
