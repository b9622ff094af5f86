using Toybench.Game.CoreSequencer;

namespace Toybench.Game.GameplayMachine;

/// <summary>The stages the game scene declared, bound once their services were found in its container.</summary>
public sealed record DeclaredSceneStages(SceneStages Stages);
