using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The opened box tips out its packs.</summary>
public interface IBoxUnloadingStage
{
    IEnumerator UnloadBoxRoutine();
}
