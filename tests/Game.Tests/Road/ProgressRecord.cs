using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.Road;

/// <summary>The saved progress at one point of a playthrough.</summary>
public readonly record struct ProgressRecord(int Level, GameStage Stage, int PuzzleRound, int Coins, int ResetCount);
