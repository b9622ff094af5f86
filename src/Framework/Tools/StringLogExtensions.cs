/*
 * Wraps log text in a colour tag: each named helper passes its fixed colour to ToColor, which
 * writes red, green and blue as two hex digits apiece through Channel.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

/// <summary>Rich-text colour tags for log lines; alpha is ignored.</summary>
public static class StringLogExtensions
{
    /// <summary>
    /// Comes out as #FFEB04: 0.92156863 x 255 gives 235 (EB), 0.015686275 x 255 gives 4.
    /// </summary>
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>"&lt;color=#RRGGBB&gt;text&lt;/color&gt;", each channel x 255 truncated and cut to 8 bits.</summary>
    public static string ToColor(this string text, Color color) =>
        $"<color=#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}>{text}</color>";

    public static string ToYellow(this string text) => text.ToColor(Yellow);

    public static string ToCyan(this string text) => text.ToColor(Cyan);

    public static string ToMagenta(this string text) => text.ToColor(Magenta);

    public static string ToRed(this string text) => text.ToColor(Red);

    public static string ToGreen(this string text) => text.ToColor(Green);

    public static string ToBlue(this string text) => text.ToColor(Blue);

    /// <summary>
    /// The mask holds each channel to two hex digits, so a value above 1 wraps instead of clamping:
    /// 1.1 gives 280, then 24 (hex 18).
    /// </summary>
    private static int Channel(float value) => (int)(value * 255f) & 0xFF;
}
