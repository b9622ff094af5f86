using System.Numerics;

namespace Toybench.Game.UI;

/// <summary>
/// The polled model between the game logic and the HUD. Stages write the fields and leave them; widgets read
/// them every frame and change what they show only when a value differs. Nothing here notifies or checks.
/// The Goto callbacks and <see cref="ArcadeInputTick"/> are multicast: writers add and remove their handler,
/// callers invoke them only when not empty. Main thread only.
/// </summary>
public sealed class UiState
{
    public enum HintEnum
    {
        Hidden = 0,
        OpenBox = 1,
        BuildTap = 2,
        OpenPack = 3,
        Paint = 4,
        Arcade = 5,
    }

    public enum ConfirmEnum
    {
        Hidden = 0,
        Place = 1,
        Continue = 2,
        FinalScreen = 3,
    }

    public enum PauseEnum
    {
        Hidden = 0,
        Home = 1,
        Settings = 2,
    }

    public enum MenuEnum
    {
        Hidden = 0,
        Main = 1,
        Stand = 2,
        Arcade = 3,
    }

    public HintEnum HintState;

    public bool ShowStageProgress;

    public int AllRounds;

    public int CompletedRounds;

    public bool ShowPieceHint;

    public bool ShowSettingsScreen;

    public bool ShowPaintProgress;

    /// <summary>0 to 1.</summary>
    public float PaintProgress;

    public bool ShowLevelCompletion;

    /// <summary>The level number shown by the completion widget (saved level + 1, in decimal).</summary>
    public string? LevelName;

    public int SelectedWeapon;

    public bool ShowDollHealthBar;

    public float DollHealth;

    public MenuEnum MenuState;

    public ConfirmEnum ConfirmState;

    public PauseEnum PauseState;

    /// <summary>World point the tutorial pointer shows; cleared by the pointer when its animation ends.</summary>
    public Vector3? TutorialPointerPosition;

    public Action? GotoStand;

    public Action? GotoArcade;

    public Action? GotoMenu;

    public Action? GotoGameplay;

    /// <summary>Called once per frame while the pointer is down, with the pointer's screen position.</summary>
    public Action<Vector2>? ArcadeInputTick;
}
