namespace Toybench.Game.Puzzle;

/// <summary>Puts a piece's install animation in its finished look; found on the piece's object.</summary>
public interface IPieceFinalView
{
    void SetFinalView();
}
