namespace Toybench.Game.GameplayMachine;

/// <summary>The saved position inside a level, stored by member name; the stage due next.</summary>
public enum GameStage
{
    /// <summary>Never stored by the game; a stored one is read as <see cref="Box"/>.</summary>
    BeforeFirst = 0,
    Box = 1,
    /// <summary>The menu before the next assembly round.</summary>
    Menu = 2,
    /// <summary>The assembly round that follows the menu.</summary>
    Assembly = 3,
    Paint = 4,
    /// <summary>The arcade round and then the stand.</summary>
    Arcade = 5,
    /// <summary>Every stage of the level is done; the level is about to be finished.</summary>
    AfterLast = 6,
}
