using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>Drag to tear the pack open; the parts fly onto the grid.</summary>
public interface IPackOpeningStage
{
    IEnumerator StageRoutine();
}
