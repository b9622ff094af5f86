namespace Toybench.Framework.Template;

public interface ILevelStateProvider
{
    /// <summary>Raised inside the signal's delivery with the previous state, then the new one; only when the state changes.</summary>
    event Action<LevelState, LevelState>? LevelStateChanged;

    LevelState CurrentState { get; }
}
