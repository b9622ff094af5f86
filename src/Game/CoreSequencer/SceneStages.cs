namespace Toybench.Game.CoreSequencer;

/// <summary>The stages a game scene declares it has, so that a stage whose services are missing fails the scene's start.</summary>
[Flags]
public enum SceneStages
{
    /// <summary>Nothing declared: every stage service is optional and passed over when missing (scenes built for tests and tools).</summary>
    None = 0,
    Box = 1,
    Assembly = 2,
    Paint = 4,
    Arcade = 8,
    All = Box | Assembly | Paint | Arcade,
}
