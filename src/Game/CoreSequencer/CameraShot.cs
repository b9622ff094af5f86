namespace Toybench.Game.CoreSequencer;

/// <summary>The logical shots of the game; several name the same camera, and switching between those changes nothing visible.</summary>
public enum CameraShot
{
    StandShot,
    BoxOpeningShot,
    BoxCloseupShot,
    BoxUnloadingShot,
    PacksShot,
    PackOpeningShot,
    AssemblyShot,
    CombinationShot,
    PaletteShot,
    PaintingShot,
    ShowcaseShot,
    ArcadeShot,
}
