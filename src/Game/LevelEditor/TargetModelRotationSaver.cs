using Toybench.Engine.Core;
using Toybench.Game.AssemblyStage;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.LevelEditor;

/// <summary>Authoring data for saving a target model's rotation from a running round; it does nothing at run time.</summary>
public sealed class TargetModelRotationSaver : Component
{
    public GameState? State { get; set; }

    public AssemblyStageService? AssemblyService { get; set; }
}
