namespace Toybench.Engine.Raylib;

/// <summary>
/// One line shaped and in visual order: glyphs left to right with pen positions in ems from the line's
/// left end on the baseline (y up). A glyph without a face is a code point for the built-in font.
/// </summary>
internal sealed class ShapedLine
{
    public readonly List<ShapedGlyph> Glyphs = new();

    /// <summary>Sum of the advances, in ems.</summary>
    public float Width;

    /// <summary>The version of the number buffer the line was shaped from (0 for a string).</summary>
    public int Version;

    /// <summary>The <see cref="RaylibFonts.Flush"/> count when the line was last drawn or measured.</summary>
    public long LastUsed;
}

/// <param name="Cluster">Index in the text of the first UTF-16 unit of the glyph's cluster.</param>
internal readonly record struct ShapedGlyph(FontFace? Face, uint Glyph, float X, float Y, int Cluster);
