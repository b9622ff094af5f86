namespace Toybench.Game.CoreSequencer;

/// <summary>Where in the game an interstitial break is offered; the numbers are the analytics values.</summary>
public enum InterstitialPlacement
{
    BoxOpened = 0,
    PuzzleRoundFinished = 1,
    PaintFinished = 2,
    ArcadeFinished = 3,
    RackFinished = 4,
    Arcade2Exit = 5,
}
