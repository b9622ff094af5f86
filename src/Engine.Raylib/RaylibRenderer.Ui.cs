/*
 * Draws the UI canvases over the finished scene and measures where a label's glyphs land.
 * DrawFrame calls PrepareUi before drawing starts and DrawUi after the cameras; DrawUi walks each
 * canvas's object tree, parents before children, so later draws cover earlier ones. Rectangles go
 * from canvas units to raylib's y-down pixels in ToScreen. Drawing a label and measuring it share
 * PlaceText, so the bounds match what is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Core;
using Toybench.Engine.UI;
using EngineRect = Toybench.Engine.Core.Rect;
using RlTexture = Raylib_cs.Texture2D;
using Image = Toybench.Engine.UI.Image;

namespace Toybench.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Handed in through the constructor; the renderer's Dispose does not dispose it.
    /// </summary>
    private readonly RaylibFonts _fonts;

    /// <summary>Before drawing: lets the font layer drop shaped lines it no longer needs.</summary>
    private void PrepareUi() => _fonts.Flush();

    private void DrawUi()
    {
        // Scene draws still queued are flushed while the depth test they were meant for is on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var screenH = (float)RL.GetScreenHeight();
        var canvases = CanvasRegistry.Of(_world).InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            DrawWalk(c.GameObject, 1f, c.ScaleFactor, screenH);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Alpha is passed by value, so a group fades its own object and everything below it but not
    /// its siblings: a 0.5 group inside a 0.5 group draws at 0.25. An inactive object hides its
    /// whole subtree.
    /// </summary>
    private void DrawWalk(GameObject go, float alpha, float scale, float screenH)
    {
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        // Group alphas are gathered in a pass of their own, so a CanvasGroup also fades images and
        // texts listed before it.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        }
        if (alpha <= 0.001f) return;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled:
                    DrawImage(img, alpha, scale, screenH);
                    break;
                case Text txt when txt.Enabled:
                    DrawText(txt, alpha, scale, screenH);
                    break;
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawWalk(children[i].GameObject, alpha, scale, screenH);
    }

    private static Rectangle ToScreen(EngineRect canvasRect, float scale, float screenH)
    {
        // Scaling comes before the flip, because screenH is in pixels and y and h must be in the
        // same unit.
        var x = canvasRect.X * scale;
        var y = canvasRect.Y * scale;
        var w = canvasRect.Width * scale;
        var h = canvasRect.Height * scale;
        return new Rectangle(x, SpaceConversion.RectTopY(y, h, screenH), w, h);
    }

    private void DrawImage(Image img, float alpha, float scale, float screenH)
    {
        var color = img.Color;
        var a = color.A * alpha;
        // An alpha of 0.001 rounds to 0 in ToRl's byte, so nothing visible is lost.
        if (a <= 0.001f) return;
        var dest = ToScreen(img.RectTransform.CanvasRect, scale, screenH);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var tint = ToRl(color.WithAlpha(a));
        var fill = EngineMath.Clamp01(img.FillAmount);
        _stats.UiDraws++;

        Rendering.Texture? texture = img.Texture ?? img.Sprite?.Texture;
        if (texture == null)
        {
            // The fill shortens the bar from its right end: 0.25 of 200 pixels leaves 50. The
            // rounding below uses the shortened width.
            dest.Width *= fill;
            if (img.CornerRadius > 0)
            {
                var r = img.CornerRadius * scale;
                // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 x
                // 40 box gives 20 / 40 = 0.5. The cap also catches the infinity that a zero width
                // yields.
                var roundness = MathF.Min(1f, 2f * r / MathF.Min(dest.Width, dest.Height));
                RL.DrawRectangleRounded(dest, roundness, 8, tint);
            }
            else RL.DrawRectangleRec(dest, tint);
            return;
        }

        RlTexture tex = TextureFor(texture);
        // A Texture set directly wins over the Sprite and is shown whole; a sprite without a
        // PixelRect is shown whole too.
        var src = img.Texture != null ? new EngineRect(0, 0, tex.Width, tex.Height) : img.Sprite!.PixelRect ?? new EngineRect(0, 0, tex.Width, tex.Height);
        if (img.PreserveAspect && src.Height > 0 && dest.Height > 0)
        {
            var aspect = src.Width / src.Height;
            // Fits the picture inside the box and centres it: a 100 x 50 source (aspect 2) in a
            // 300 x 100 box becomes 200 wide, moved right by 50.
            if (dest.Width / dest.Height > aspect)
            {
                var w = dest.Height * aspect;
                dest.X += (dest.Width - w) * 0.5f;
                dest.Width = w;
            }
            else
            {
                var h = dest.Width / aspect;
                dest.Y += (dest.Height - h) * 0.5f;
                dest.Height = h;
            }
        }
        // Done after the aspect fit, with the source width cut by the same share, so a partial
        // fill crops the picture instead of squeezing it.
        dest.Width *= fill;
        // Engine textures run bottom row first: a negative source height shows them upright.
        var source = new Rectangle(src.X, src.Y, src.Width * fill, -src.Height);
        RL.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    private void DrawText(Text txt, float alpha, float scale, float screenH)
    {
        if (txt.Chars.IsEmpty) return;
        var color = txt.Color;
        var a = color.A * alpha;
        if (a <= 0.001f) return;
        var tint = ToRl(color.WithAlpha(a));
        var ink = default(Rectangle);
        PlaceText(txt, scale, screenH, tint, draw: true, ref ink);
    }

    /// <summary>The screen rectangle (raylib space, y down) that a label's glyphs cover; width 0 when none.</summary>
    internal Rectangle TextInkBounds(Text txt)
    {
        var ink = default(Rectangle);
        // Without a canvas there is no scale factor to place the label with.
        if (txt.Chars.IsEmpty || txt.Canvas == null) return ink;
        PlaceText(txt, txt.Canvas.ScaleFactor, RL.GetScreenHeight(), default, draw: false, ref ink);
        return ink;
    }

    private void PlaceText(Text txt, float scale, float screenH, Raylib_cs.Color tint, bool draw, ref Rectangle ink)
    {
        var layout = txt.GetLayout(_fonts);
        var value = txt.Chars;
        var key = txt.TextKey;
        var version = txt.TextVersion;
        var rt = txt.RectTransform;
        var local = rt.LocalRect;
        var canvasRect = rt.CanvasRect;
        // Canvas units per local unit, taken from the widths. Local 100 and canvas 150 give 1.5;
        // with a scale of 2, px is 3 and a font size of 20 becomes 60 pixels. A zero width falls
        // back to 1 rather than dividing by zero.
        var k = local.Width > 0 ? canvasRect.Width / local.Width : 1f;
        var screen = ToScreen(canvasRect, scale, screenH);
        var px = k * scale;
        var size = layout.FontSize * px;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var topLeft = new Vector2(screen.X + line.Left * px, screen.Y + line.Top * px);
            if (draw)
            {
                // Key and version identify the characters to the font layer's line cache, which
                // shapes a line again only when the version differs.
                _fonts.DrawLine(txt.Font, key, version, value, line.Start, line.Length, topLeft, size, tint);
                _stats.UiDraws++;
                continue;
            }
            var r = _fonts.InkBounds(txt.Font, key, version, value, line.Start, line.Length, topLeft, size);
            // A line without ink returns an empty rectangle at the origin, which would stretch the
            // union to the screen's corner.
            if (r.Width <= 0) continue;
            if (ink.Width <= 0) ink = r;
            else
            {
                var x0 = MathF.Min(ink.X, r.X);
                var y0 = MathF.Min(ink.Y, r.Y);
                // Union of both boxes: x spans 10 to 30 and 20 to 50 give x 10, width 40.
                ink = new Rectangle(x0, y0, MathF.Max(ink.X + ink.Width, r.X + r.Width) - x0, MathF.Max(ink.Y + ink.Height, r.Y + r.Height) - y0);
            }
        }
    }
}
