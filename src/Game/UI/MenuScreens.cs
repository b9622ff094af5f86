using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>What <see cref="MenuBuilder.Build"/> made: the menu canvas, its router and the three tab views.</summary>
public sealed record MenuScreens(
    Canvas Canvas,
    MenuRouter Router,
    MenuMain Main,
    MenuBackButton StandBack,
    MenuBackButton ArcadeBack,
    MenuArcade Arcade);
