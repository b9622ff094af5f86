using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>What <see cref="HudBuilder.Build"/> made: the HUD canvas and its widgets (all on the canvas object).</summary>
public sealed record HudWidgets(
    Canvas Canvas,
    HintPanel Hint,
    ConfirmButtons Confirm,
    PauseButtons Pause,
    StageProgress StageProgress,
    PaintingProgress PaintingProgress,
    PieceHint PieceHint,
    LevelCompletion LevelCompletion,
    DummyHp DollHealth);
