using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The paint rounds of the model.</summary>
public interface IPaint3dStage
{
    IEnumerator PaintingRoundRoutine(int round);
}
