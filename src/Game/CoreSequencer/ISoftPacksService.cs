using System.Collections;
using Toybench.Engine.Core;

namespace Toybench.Game.CoreSequencer;

/// <summary>The soft packs lying on the table, one per remaining round.</summary>
public interface ISoftPacksService
{
    /// <summary>Takes the top pack off the table; returns the marker left at its place, or null when none lies there.</summary>
    Transform? PopPack();

    /// <summary>A routine: makes sure a pack lies on the table for each remaining round.</summary>
    IEnumerator PreparePacks();
}
