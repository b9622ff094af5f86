using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The endless arcade of the menu's arcade tab.</summary>
public interface IInfiniteArcadeStage
{
    void Enable();

    void Disable();
}
