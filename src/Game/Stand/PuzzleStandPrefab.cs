using Toybench.Engine.Core;

namespace Toybench.Game.Stand;

/// <summary>Marks the root of a level's stand model.</summary>
public sealed class PuzzleStandPrefab : Component
{
}
