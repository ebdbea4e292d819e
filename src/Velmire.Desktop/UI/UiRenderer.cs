/*
 * Queues quads and letters into raylib's batch to show a world's canvases, and separately a dark
 * veil with an optional card. Draw has the event system lay the elements out, then sends each one
 * through DrawElement to the image, text or dropdown code, and those end in Vertex or Run, where
 * positions in the element's units become window pixels. The two public draw methods share only
 * the font atlases; DrawVeil takes its sizes as arguments and does not need Draw to have run. Both
 * need the window's GPU context, and so does Dispose.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Math.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;

namespace Desktop.UI;

/// <summary>
/// Draws the world's canvases over the finished picture, straight to the window: images with
/// their fill shapes and textures, raw images with their texture rectangles, labels (outlined for
/// styled ones) and open dropdown lists, in the order the event system lays them out.
/// </summary>
/// <remarks>
/// Everything is pushed through raylib's immediate batch; letters are drawn one by one from the
/// font atlas with no strings made per frame. Texts keep their line layout until they change.
/// </remarks>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Serves both to measure and to draw: it is passed to the text layout as its metrics and
    /// supplies the atlas and pen steps here, so line breaks and drawn letters agree.
    /// </summary>
    private readonly UiFonts fonts = new();
    private readonly TextureCache textures = new();
    /// <summary>
    /// Handed to GetFillShape for an image and read straight after; it is a field so that no list
    /// is allocated per image.
    /// </summary>
    private readonly List<Vector2> fan = new();
    private bool warnedAboutFont;
    /// <summary>
    /// Window height in pixels, set by Draw before any element is drawn; Vertex and Run need it to
    /// turn upward y into downward y.
    /// </summary>
    private int screenHeight;

    /// <summary>Lays the world's UI out for this window size and draws it.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!fonts.HasTrueType && !warnedAboutFont)
        {
            warnedAboutFont = true;
            world.Log.LogWarning("No TrueType font found for the UI (install fonts-dejavu-core); drawing the built-in bitmap font scaled");
        }

        EventSystem ui = world.EventSystem;
        // Layout has to come before DrawList is read, since it places the elements for this window
        // size.
        ui.Layout(screenWidth, screenHeight);
        IReadOnlyList<UiElement> list = ui.DrawList;
        if (list.Count == 0)
        {
            return;
        }

        this.screenHeight = screenHeight;
        // Batched vertices are drawn with the GPU state in force when the batch is flushed, so
        // whatever is already queued goes out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // With culling off, a fill shape shows whichever way round its points run.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < list.Count; i++)
        {
            UiElement e = list[i];
            // The catch is per element, so one that throws is reported against its graphic, or
            // else its selectable, and the rest of the list is still drawn. Running out of memory
            // is let through.
            try
            {
                DrawElement(e);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                world.ReportException(ex, e.graphic ?? (Component?)e.selectable, "drawing the UI");
            }
        }

        // The queued UI has to be flushed while culling is still off; only then is culling turned
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawElement(in UiElement e)
    {
        switch (e.kind)
        {
            case UiElementKind.DropdownList:
                DrawList(e, e.dropdown!);
                break;
            case UiElementKind.Graphic:
                switch (e.graphic)
                {
                    case Image image: DrawImage(e, image); break;
                    case RawImage raw: DrawRawImage(e, raw); break;
                    case Text text: DrawText(e, text); break;
                }

                break;
        }
    }

    // ---- images ----

    private void DrawImage(in UiElement e, Image image)
    {
        EngineColor c = image.drawColor;
        if (c.a <= 0f || e.rect.width <= 0f || e.rect.height <= 0f)
        {
            return;
        }

        // The points come back as fractions of the element's rectangle; fewer than three enclose
        // no area.
        image.GetFillShape(fan);
        if (fan.Count < 3)
        {
            return;
        }

        // Without a sprite the default texture, a single white pixel, leaves the plain tint
        // colour. The 0 asks for the texture at full size.
        uint texture = image.sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(image.sprite, 0).Id;

        // each fan triangle goes as a quad with its last corner twice: a change of primitive
        // would start a new batch entry on raylib's default texture
        Rlgl.CheckRenderBatchLimit(4 * (fan.Count - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(c);
        // Five points give three triangles, (0,1,2), (0,2,3) and (0,3,4), so 12 vertices, which is
        // the 4 * (5 - 2) reserved above.
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Corner(e, fan[0]);
            Corner(e, fan[i]);
            Corner(e, fan[i + 1]);
            Corner(e, fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRawImage(in UiElement e, RawImage raw)
    {
        EngineColor c = raw.drawColor;
        if (c.a <= 0f)
        {
            return;
        }

        uint texture = raw.texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(raw.texture, 0).Id;
        Quad(e, e.rect, c, texture, raw.uvRect);
    }

    /// <summary>A rectangle in the element's own units, textured with the given part of a texture.</summary>
    private void Quad(in UiElement e, Rect local, EngineColor c, uint texture, Rect uv)
    {
        if (c.a <= 0f)
        {
            return;
        }

        // Room is reserved before Begin so that the four corners stay together in one batch.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(c);
        // Corners run top left, bottom left, bottom right, top right, as fractions with y upward.
        QuadCorner(e, local, uv, 0f, 1f);
        QuadCorner(e, local, uv, 0f, 0f);
        QuadCorner(e, local, uv, 1f, 0f);
        QuadCorner(e, local, uv, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void QuadCorner(in UiElement e, Rect local, Rect uv, float fx, float fy)
    {
        // For a uv rectangle with x 0.5 and width 0.5, fx 0 samples at 0.5 and fx 1 at 1.0.
        Rlgl.TexCoord2f(uv.x + (uv.width * fx), uv.y + (uv.height * fy));
        Vertex(e, local.PointAt(new Vector2(fx, fy)));
    }

    /// <summary>A point given as a fraction of the element's rectangle, which is also where it samples the texture (row 0 is the bottom).</summary>
    private void Corner(in UiElement e, Vector2 fraction)
    {
        Rlgl.TexCoord2f(fraction.X, fraction.Y);
        Vertex(e, e.rect.PointAt(fraction));
    }

    private void Vertex(in UiElement e, Vector2 local)
    {
        Vector2 p = e.ToScreen(local);
        // ToScreen counts y up from the bottom and raylib counts it down from the top: in a window
        // 1080 high, y 1000 becomes 80.
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static void SetColor(EngineColor c) => Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 gives 128; values outside 0 to 1 are clamped
    /// instead of wrapping round in the cast.
    /// </summary>
    private static byte Byte(float f) => (byte)System.Math.Clamp((int)((f * 255f) + 0.5f), 0, 255);

    private static Color ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    // ---- text ----

    private void DrawText(in UiElement e, Text text)
    {
        string? s = text.text;
        EngineColor c = text.drawColor;
        if (string.IsNullOrEmpty(s) || c.a <= 0f || text.fontSize <= 0f)
        {
            return;
        }

        // The scale is taken once, at the centre of the rectangle, and picks one atlas for the
        // whole text.
        float pixelsPerUnit = e.PixelsPerUnit(e.rect.center);
        float pixels = text.fontSize * pixelsPerUnit;
        if (pixels < 1f)
        {
            return;
        }

        // The layout works in the element's units, not in pixels, so the width passed is the
        // unscaled one.
        TextLayout layout = text.Layout(e.rect.width, fonts);
        Font font = fonts.Atlas(text.fontStyle, pixels, out float drawSize);

        if (text is StyledText styled && styled.outlineWidth > 0f && styled.outlineColor.a > 0f)
        {
            // Widths here are window pixels, at least one so that a thin outline does not vanish
            // on a small window.
            float w = MathF.Max(1f, styled.outlineWidth * pixelsPerUnit);
            EngineColor oc = styled.outlineColor;
            // The outline fades with its text: an outline alpha of 0.5 on text at 0.5 gives 0.25.
            oc.a *= c.a;
            Color outline = ToRaylib(oc);
            // 0.7071 is about one over the square root of two, which puts the diagonal copies as
            // far out as the straight ones. The eight copies are drawn first so that the letters
            // cover their middle.
            float d = w * 0.7071f;
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(-w, 0f));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(w, 0f));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(0f, -w));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(0f, w));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(-d, -d));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(d, -d));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(-d, d));
            Lines(e, s, layout, text, font, drawSize, outline, new Vector2(d, d));
        }

        Lines(e, s, layout, text, font, drawSize, ToRaylib(c), Vector2.Zero);
    }

    private void Lines(in UiElement e, string s, TextLayout layout, Text text, Font font, float drawSize, Color color, Vector2 offset)
    {
        // Half the spare height of a line, to centre the letters in it: font size 20 in a line of
        // 24 moves the pen down by 2.
        float gap = (layout.LineHeight - text.fontSize) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            Vector2 topLeft = layout.LineTopLeft(i, e.rect, text.alignment);
            Run(e, s, line.Start, line.Length, new Vector2(topLeft.X, topLeft.Y - gap), text.fontSize, text.fontStyle, font, drawSize, color, offset);
        }
    }

    /// <summary>Draws letters from a pen position at the top of their line box, in the element's own units.</summary>
    private void Run(in UiElement e, string s, int start, int length, Vector2 pen, float fontSize, Engine.UI.FontStyle style, Font font,
        float drawSize, Color color, Vector2 offset)
    {
        for (int k = start; k < start + length; k++)
        {
            char ch = s[k];
            // Spaces and control characters draw nothing, but the pen still moves by their advance
            // below.
            if (ch > ' ')
            {
                Vector2 p = e.ToScreen(pen);
                // The offset is added after the flip, so it is in pixels with y downward. Rounding
                // puts letters on whole pixels, which keeps them sharp.
                var at = new Vector2(MathF.Round(p.X + offset.X), MathF.Round(screenHeight - p.Y + offset.Y));
                Raylib.DrawTextCodepoint(font, ch, at, drawSize, color);
            }

            // The step is in the element's units and ignores drawSize, so rounding an atlas size
            // does not change the line's width.
            pen.X += fonts.Advance(ch, fontSize, style);
        }
    }

    // ---- dropdown lists ----

    private void DrawList(in UiElement e, Dropdown dropdown)
    {
        int count = dropdown.options.Count;
        if (count == 0)
        {
            return;
        }

        Rect first = dropdown.GetOptionRect(0);
        Rect last = dropdown.GetOptionRect(count - 1);
        // Taking the lower and higher edge of the first and last option covers the list whether it
        // runs downward or upward. The x and width come from the first option alone.
        float bottom = System.Math.Min(first.yMin, last.yMin);
        float top = System.Math.Max(first.yMax, last.yMax);
        var whole = new Rect(first.xMin, bottom, first.width, top - bottom);
        var border = new EngineColor(0.2f, 0.2f, 0.25f, 1f);
        uint white = Rlgl.GetTextureIdDefault();
        var fullUv = new Rect(0f, 0f, 1f, 1f);
        // Two units larger on each side; the list background drawn next covers all but that rim.
        Quad(e, new Rect(whole.x - 2f, whole.y - 2f, whole.width + 4f, whole.height + 4f), border, white, fullUv);
        Quad(e, whole, dropdown.listColor, white, fullUv);

        // The list's own size wins if positive, then the caption's, then 28 when there is no
        // caption.
        float fontSize = dropdown.itemFontSize > 0f ? dropdown.itemFontSize : dropdown.captionText?.fontSize ?? 28f;
        float pixelsPerUnit = e.PixelsPerUnit(e.rect.center);
        Font font = fonts.Atlas(Engine.UI.FontStyle.Normal, fontSize * pixelsPerUnit, out float drawSize);
        Color textColor = ToRaylib(dropdown.itemTextColor);
        for (int i = 0; i < count; i++)
        {
            Rect r = dropdown.GetOptionRect(i);
            if (i == dropdown.highlightedOption)
            {
                Quad(e, r, dropdown.itemHighlightColor, white, fullUv);
            }

            string option = dropdown.options[i] ?? "";
            // The pen marks the top of the letters and y points up, so it sits half a font size
            // above the row's centre: centre 100 and size 28 give 114.
            var pen = new Vector2(r.xMin + 44f, r.center.Y + (fontSize * 0.5f));
            if (i == dropdown.value)
            {
                // The tick for the chosen option goes in the 44 units left free before the option
                // text; its code point is among those UiFonts loads.
                Run(e, "\u2713", 0, 1, new Vector2(r.xMin + 12f, pen.Y), fontSize, Engine.UI.FontStyle.Normal, font, drawSize, textColor, Vector2.Zero);
            }

            Run(e, option, 0, option.Length, pen, fontSize, Engine.UI.FontStyle.Normal, font, drawSize, textColor, Vector2.Zero);
        }
    }

    /// <summary>
    /// Blacks the picture out by <paramref name="veil"/> (0 to 1) and shows a card over it: a small one in
    /// the corner ("Loading...") or, for <paramref name="centred"/>, a large one in the middle ("Paused").
    /// </summary>
    public void DrawVeil(float veil, string? card, bool centred, int screenWidth, int screenHeight)
    {
        // A card is still drawn when the veil is zero, so both must be absent to skip the work.
        if (veil <= 0f && card is null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The cast cuts the fraction off: a veil of 0.45 gives 114.75, so alpha 114.
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, new Color(0, 0, 0, (int)(System.Math.Clamp(veil, 0f, 1f) * 255f)));
        if (card is null)
        {
            return;
        }

        // Sizes are written for a window 1080 high; at 720 the large card's 96 becomes 64.
        float scale = screenHeight / 1080f;
        float size = (centred ? 96f : 34f) * scale;
        Font font = fonts.Atlas(Engine.UI.FontStyle.Bold, size, out float drawSize);
        // Measured with the drawSize the atlas returned, because small sizes are rounded and the
        // plate has to fit the text as drawn.
        Vector2 text = Raylib.MeasureTextEx(font, card, drawSize, 0f);
        float pad = 18f * scale;
        Vector2 at = centred
            ? new Vector2((screenWidth - text.X) * 0.5f, (screenHeight - text.Y) * 0.5f)
            : new Vector2(screenWidth - text.X - (60f * scale), screenHeight - text.Y - (50f * scale));
        // The plate reaches a full pad past the text at the sides and 0.6 of one above and below,
        // so at height 1080 the corner card's plate ends 42 pixels from the right edge, not 60.
        var plate = new Rectangle(at.X - pad, at.Y - (pad * 0.6f), text.X + (pad * 2f), text.Y + (pad * 1.2f));
        Raylib.DrawRectangleRounded(plate, 0.3f, 8, new Color(60, 30, 70, 220));
        Raylib.DrawTextEx(font, card, at, drawSize, 0f, new Color(255, 240, 245, 255));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Unloads fonts and textures through raylib, so call it while the window's GPU context still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }
}
