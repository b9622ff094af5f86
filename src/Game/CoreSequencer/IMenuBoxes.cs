using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The shelf of boxes.</summary>
public interface IMenuBoxes
{
    /// <summary>Lays out the shelf for the level, without waiting.</summary>
    void ShowBeforeLevel(int level);

    /// <summary>A routine: the level's box is taken from the shelf and carried to the table.</summary>
    IEnumerator CurrentBoxToTableRoutine(int level);
}
