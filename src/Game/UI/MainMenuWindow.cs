namespace Toybench.Game.UI;

/// <summary>An older menu window that no scene of the game uses; kept for the events its button raises.</summary>
public sealed class MainMenuWindow : TarvelWindow
{
    public event Action? CurrentBoxClicked;

    public event Action? OldPuzzleClicked;

    public event Action? OldArcadeClicked;

    /// <summary>What the boxes button calls when clicked; the button is wired by whoever builds the window.</summary>
    public void OnBoxesButtonClicked() => CurrentBoxClicked?.Invoke();

    public void EDITOR_OldPuzzleClick() => OldPuzzleClicked?.Invoke();

    public void EDITOR_OldArcadeClicked() => OldArcadeClicked?.Invoke();

    protected override void OnShow()
    {
    }

    protected override void OnClose()
    {
    }
}
