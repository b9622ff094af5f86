/*
 * Holds the shared colours as red, green, blue and alpha from 0 to 1; MenuBuilder reads them while
 * building, so a change here recolours each part made from that entry.
 */
using Toybench.Engine.Core;

namespace Toybench.Game.UI;

/// <summary>The HUD's colours: warm toy-shop accents over dark translucent plates, so labels read over any shot.</summary>
public static class HudPalette
{
    public static readonly Color Plate = new(0.08f, 0.09f, 0.14f, 0.72f);
    public static readonly Color PlateSolid = new(0.13f, 0.15f, 0.22f, 1f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color TextLight = new(1f, 1f, 1f);
    /// <summary>
    /// Labels the weapon card, so it has to read on both Card and Accent, its plain and selected
    /// backgrounds.
    /// </summary>
    public static readonly Color TextDark = new(0.12f, 0.12f, 0.16f);
    public static readonly Color TextMuted = new(0.72f, 0.75f, 0.82f);
    public static readonly Color Accent = new(1f, 0.64f, 0.16f);
    public static readonly Color AccentBlue = new(0.24f, 0.62f, 1f);
    public static readonly Color Green = new(0.3f, 0.82f, 0.42f);
    public static readonly Color Red = new(0.95f, 0.3f, 0.3f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Card = new(0.97f, 0.96f, 0.93f);
    public static readonly Color Locked = new(0.3f, 0.32f, 0.4f, 0.85f);
    public static readonly Color Skin = new(1f, 0.86f, 0.72f);
    public static readonly Color SkinShade = new(0.93f, 0.74f, 0.6f);
    /// <summary>
    /// Equals AccentBlue but is set separately, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color Cuff = new(0.24f, 0.62f, 1f);
}
