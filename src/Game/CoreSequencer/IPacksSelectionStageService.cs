using System.Collections;
using Toybench.Engine.Core;

namespace Toybench.Game.CoreSequencer;

/// <summary>The player picks a pack.</summary>
public interface IPacksSelectionStageService
{
    /// <summary>A routine; <paramref name="popPack"/> takes the picked pack off the table.</summary>
    IEnumerator StageRoutine(Func<Transform?> popPack);
}
