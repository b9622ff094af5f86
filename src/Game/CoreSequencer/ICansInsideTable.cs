using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The paint cans on the table.</summary>
public interface ICansInsideTable
{
    /// <summary>Sets the cans up for the paint rounds of the level.</summary>
    void Setup(int level);
}
