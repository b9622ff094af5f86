namespace Toybench.Framework.Template;

/// <summary>The game's owner of the current level number; the template supplies no implementation.</summary>
public interface ILevelProvider
{
    /// <summary>The 1-based number of the level to play.</summary>
    int CurrentLevelNumber { get; }

    /// <summary>The level to load, valid after <see cref="PrepareLevel"/>.</summary>
    Level CurrentLevel { get; }

    /// <summary>Moves to the next number after a completed level, before the completed window opens.</summary>
    void MoveToNext();

    /// <summary>Moves to level <paramref name="levelNumber"/> (at least 1); the caller then fires <see cref="LevelRestarting"/>.</summary>
    void MoveTo(int levelNumber);

    void PrepareLevel();
}
