using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Where the HUD and the menus put things, in canvas units of the 1080 x 1920 reference: one table, so that what
/// shows at the same time cannot be laid over each other by two builders that each chose a place of their own.
/// Zones that share a place (<see cref="TopBar"/>, <see cref="Prompt"/> and <see cref="Confirm"/>) hold widgets
/// that the game never shows together; the window test of the HUD over the menus checks the ones it does.
/// </summary>
public static class ScreenZones
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// The least canvas the zones are kept apart in (<see cref="Canvas.MinimumSize"/>): the full reference width, and the
    /// height of the tallest pair shown together, the back button (645 units from the top) over the weapon tray (440
    /// from the bottom), with a little room. In a window narrower or flatter than that the whole UI scales down instead.
    /// </summary>
    public static readonly Vector2 MinimumCanvas = new(1080, 1100);

    /// <summary>The round button in the top left corner (home).</summary>
    public static readonly Zone CornerLeft = new(TopLeft, new Vector2(120, -130), new Vector2(150, 150));

    /// <summary>The round button in the top right corner (settings, on the HUD and on the main menu).</summary>
    public static readonly Zone CornerRight = new(TopRight, new Vector2(-120, -130), new Vector2(150, 150));

    /// <summary>One bar across the top: the stage or painting progress, or the doll's health.</summary>
    public static readonly Zone TopBar = new(Top, new Vector2(0, -190), new Vector2(660, 170));

    /// <summary>The level completion banner, below the top bar's place.</summary>
    public static readonly Zone Banner = new(Top, new Vector2(0, -330), new Vector2(820, 300));

    /// <summary>The next-piece card at the left, under the corner button.</summary>
    public static readonly Zone SideCard = new(TopLeft, new Vector2(200, -420), new Vector2(320, 380));

    /// <summary>The hint line above the bottom row, so the menu's buttons stay clear of it.</summary>
    public static readonly Zone Prompt = new(Bottom, new Vector2(0, 390), new Vector2(860, 230));

    /// <summary>The confirm labels, over the lower part of the screen; never shown with the hint.</summary>
    public static readonly Zone Confirm = new(Bottom, new Vector2(0, 300), new Vector2(900, 330));

    /// <summary>The main menu's row of tab buttons at the bottom edge.</summary>
    public static readonly Zone BottomRow = new(Bottom, new Vector2(0, 150), new Vector2(900, 170));

    /// <summary>The title plate of the stand and arcade tabs.</summary>
    public static readonly Zone Title = new(Top, new Vector2(0, -400), new Vector2(760, 190));

    /// <summary>The back button of the stand and arcade tabs, under the title's left end.</summary>
    public static readonly Zone Back = new(TopLeft, new Vector2(170, -580), new Vector2(260, 130));

    /// <summary>The arcade tab's weapon list at the bottom.</summary>
    public static readonly Zone Tray = new(Bottom, new Vector2(0, 250), new Vector2(1020, 380));

    /// <summary>A place on the screen: an anchor point of the canvas (fractions), the offset from it and the size.</summary>
    public readonly record struct Zone(Vector2 Anchor, Vector2 Position, Vector2 Size)
    {
        /// <summary>An element of the zone's size at the zone's place, under <paramref name="parent"/>.</summary>
        public RectTransform Element(GameObject parent, string name) => UiFactory.Element(parent, name, Anchor, Position, Size);

        /// <summary>An image filling the zone.</summary>
        public Image Image(GameObject parent, string name, Color color, float cornerRadius = 0, bool raycast = false) =>
            UiFactory.Image(parent, name, Anchor, Position, Size, color, cornerRadius, raycast);

        public Button Button(GameObject parent, string name, Color color, string caption, float fontSize, Color captionColor, float? cornerRadius = null) =>
            UiFactory.Button(parent, name, Anchor, Position, Size, color, caption, fontSize, captionColor, cornerRadius);
    }
}
