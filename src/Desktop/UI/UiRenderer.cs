using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Engine.Rect;
using Image = Engine.UI.Image;

namespace Desktop.UI;

/// <summary>
/// Draws the UI over the 3-D view: every active canvas by sorting order, each in hierarchy order.
/// Rectangles, sprites, shapes and fills, text with the system's sans-serif font (or raylib's own when
/// none is found), tints and canvas-group alpha. The UI works in y-up screen pixels; raylib draws y
/// down, so every y is flipped here. Nothing is allocated per frame once the caches are warm.
/// </summary>
public static class UiRenderer
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu/";
    private const int FontPixels = 64;

    private static UiFont? _regular, _bold, _italic, _boldItalic;
    private static readonly UiTextures Textures = new();
    private static bool _loaded;
    private static Shader _flat, _textured;
    private static Fill _fill;
    private static bool _blending = true;
    private enum Fill { Library, Flat, Textured }

    private static int _height;

    /// <summary>An alpha at or under which a graphic is not drawn.</summary>
    private const float ClearAlpha = 0.002f;

    /// <summary>Pixels an opaque shape covers at least before it is drawn without blending.</summary>
    private const float UnblendedArea = 256f * 256f;

    // Texts waiting to be drawn, with the rectangle (raylib pixels) their glyphs, shadows and caret fill.
    private static readonly List<(int item, Rectangle bounds)> HeldText = new(64);
    private static bool _measuring;
    private static Rectangle _bounds;

    /// <summary>Loads the fonts and hands their measurements to the UI layout. Call once after the window is open.</summary>
    public static void Load()
    {
        if (_loaded) return;
        _regular = UiFont.LoadTtf(FontFolder + "DejaVuSans.ttf", FontPixels);
        _bold = UiFont.LoadTtf(FontFolder + "DejaVuSans-Bold.ttf", FontPixels);
        if (_regular is null)
        {
            Log.Warning($"No TTF font in {FontFolder}; the UI draws text with the built-in font.");
            _regular = UiFont.BuiltIn();
        }
        _bold ??= _regular;
        // Slanted faces advance as the upright ones do, so the layout measures with those.
        _italic = UiFont.LoadTtf(FontFolder + "DejaVuSans-Oblique.ttf", FontPixels) ?? _regular;
        _boldItalic = UiFont.LoadTtf(FontFolder + "DejaVuSans-BoldOblique.ttf", FontPixels) ?? _bold;
        TextMeasurer.Use(new RaylibTextMeasurer(_regular, _bold));
        // Every shape and every text is drawn in one colour.
        _flat = Rendering.PlainShaders.LoadOneColour();
        _textured = Rendering.PlainShaders.LoadOneColourTextured();
        _fill = Fill.Library;
        // A native call's first use binds it, which allocates 80 bytes: bind the clipping of a partly filled
        // shape (the mini-gun's gauge first shows in play) while loading.
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.EndScissorMode();
        // So too the plain shapes and the switch of blending that a panel first shown in play may be the first to
        // draw (the objective window): drawn empty and clear, they leave no pixel.
        var none = new RColor(0, 0, 0, 0);
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, 0f, 0f), none);
        Raylib.DrawRectanglePro(new Rectangle(0f, 0f, 0f, 0f), Vector2.Zero, 0f, none);
        Raylib.DrawTriangle(Vector2.Zero, Vector2.Zero, Vector2.Zero, none);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableColorBlend();
        _loaded = true;
    }

    /// <summary>Frees the fonts and textures; call before the window closes.</summary>
    public static void Unload()
    {
        if (!_loaded) return;
        if (!ReferenceEquals(_boldItalic, _bold)) _boldItalic?.Unload();
        if (!ReferenceEquals(_italic, _regular)) _italic?.Unload();
        if (!ReferenceEquals(_bold, _regular)) _bold?.Unload();
        _regular?.Unload();
        _regular = _bold = _italic = _boldItalic = null;
        Textures.Unload();
        Rendering.PlainShaders.Unload(ref _flat);
        Rendering.PlainShaders.Unload(ref _textured);
        TextMeasurer.UseApproximate();
        _loaded = false;
    }

    /// <summary>Draws every active canvas; call after the 3-D view, between BeginDrawing and EndDrawing.</summary>
    public static void Draw(int screenWidth, int screenHeight)
    {
        var ui = Runtime.Current.FindSystem<EventSystem>();
        if (ui is null || ui.canvases.Count == 0) return;
        if (!_loaded) Load();
        if (Camera.screenWidth != screenWidth || Camera.screenHeight != screenHeight) Camera.SetScreenSize(screenWidth, screenHeight);
        _height = screenHeight;

        var tree = ui.BuildForDrawing();
        // UI shapes come in either winding once y is flipped, and must not be hidden by the 3-D depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var items = tree.items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            switch (it.graphic)
            {
                case Text t:
                    // Held back while the images drawn after it leave its pixels alone, so that runs of text
                    // draw together instead of each switching the program twice.
                    _bounds = default;
                    _measuring = true;
                    DrawText(t, it);
                    _measuring = false;
                    if (_bounds.Width > 0f) HeldText.Add((i, _bounds));
                    break;
                case Image img:
                    // A clear image (a look pad over the whole screen) draws nothing, nor its shadow: it must not
                    // end a run of text or switch the program.
                    if (img.DrawColor(it.groupAlpha).a <= ClearAlpha) break;
                    bool flat = img.sprite is null || Textures.Get(img.sprite) is null;
                    var shadow = img.GetComponent<Shadow>();
                    if (shadow is not null && !shadow.enabled) shadow = null;
                    if (HeldText.Count > 0 && (!flat || CoversHeldText(img, it, shadow))) DrawHeldText(items);
                    Use(flat, blend: !flat || !Opaque(img, it, shadow));
                    DrawImage(img, it, shadow);
                    break;
            }
        }
        DrawHeldText(items);
        if (_fill != Fill.Library) Raylib.EndShaderMode();
        _fill = Fill.Library;
        Rlgl.DrawRenderBatchActive();
        if (!_blending) Rlgl.EnableColorBlend();
        _blending = true;
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Shapes without a texture draw with a program that only passes the colour on, text and textured
    /// images with one that samples their texture (<see cref="Rendering.PlainShaders"/>). Switching shaders or blending ends the library's
    /// batch, so each switches only when it changes; a shader that did not build leaves the library's own.
    /// </summary>
    private static void Use(bool flat, bool blend)
    {
        if (blend != _blending)
        {
            Rlgl.DrawRenderBatchActive();
            if (blend) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            _blending = blend;
        }
        var shader = flat ? _flat : _textured;
        var kind = !Raylib.IsShaderValid(shader) ? Fill.Library : flat ? Fill.Flat : Fill.Textured;
        if (kind == _fill) return;
        if (kind == Fill.Library) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(shader);
        _fill = kind;
    }

    private static void DrawHeldText(List<UiItem> items)
    {
        if (HeldText.Count == 0) return;
        Use(flat: false, blend: true);
        for (int k = 0; k < HeldText.Count; k++)
        {
            var it = items[HeldText[k].item];
            DrawText((Text)it.graphic, it);
        }
        HeldText.Clear();
    }

    /// <summary>
    /// Whether the image may touch a pixel of a held text: everything it draws lies in its rectangle, pushed out
    /// by its shadow's offsets; a turned image is taken to touch everything.
    /// </summary>
    private static bool CoversHeldText(Image img, in UiItem it, Shadow? shadow)
    {
        if (Turned(img, it, out _, out _)) return true;
        var r = ToRl(it.screenRect);
        if (shadow is not null)
        {
            var d = shadow.effectDistance * it.screenScale;
            float dx = MathF.Abs(d.X), dy = MathF.Abs(d.Y);
            r = new Rectangle(r.X - dx, r.Y - dy, r.Width + 2f * dx, r.Height + 2f * dy);
        }
        for (int k = 0; k < HeldText.Count; k++)
            if (Overlap(r, HeldText[k].bounds)) return true;
        return false;
    }

    /// <summary>Whether two rectangles come within a pixel of each other (a pixel's centre on a shared edge counts).</summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X - 1f < b.X + b.Width && b.X - 1f < a.X + a.Width && a.Y - 1f < b.Y + b.Height && b.Y - 1f < a.Y + a.Height;

    /// <summary>
    /// An untextured image in a colour with no transparency, and no shadow or outline under it: blending it
    /// would give its own colour, so a large one is drawn without reading the screen back. A small one keeps
    /// the blending, as turning it off and on again costs more than the pixels save.
    /// </summary>
    private static bool Opaque(Image img, in UiItem it, Shadow? shadow)
    {
        if (it.screenRect.width * it.screenRect.height < UnblendedArea) return false;
        return shadow is null && ToRl(img.DrawColor(it.groupAlpha)).A == 255;
    }

    // ----- images -----

    /// <summary>Draws an image and its shadow or outline (<paramref name="shadow"/>: its enabled one, or null).</summary>
    private static void DrawImage(Image img, in UiItem it, Shadow? shadow)
    {
        var c = img.DrawColor(it.groupAlpha);
        if (c.a <= ClearAlpha) return;
        if (shadow is not null)
        {
            Span<Vector2> offsets = stackalloc Vector2[4];
            int n = ShadowOffsets(shadow, it, c, offsets, out var sc);
            for (int i = 0; i < n; i++) DrawImageAt(img, Offset(it.screenRect, offsets[i]), sc);
        }
        if (Turned(img, it, out var centre, out float degrees))
        {
            DrawTurned(img, it.screenRect, centre, degrees, c);
            return;
        }
        DrawImageAt(img, it.screenRect, c);
    }

    /// <summary>
    /// Whether the image or a rect above it is turned about Z (a gauge's needle, a steering wheel), and where the
    /// image's centre then lies: each turned rect turns everything below it about its own pivot.
    /// </summary>
    private static bool Turned(Image img, in UiItem it, out Vector2 centre, out float degrees)
    {
        centre = it.screenRect.center;
        degrees = 0f;
        for (var t = img.transform; t is not null; t = t.parent)
        {
            if (t.localRotation == System.Numerics.Quaternion.Identity) continue;
            float z = Rotation.ToEuler(t.localRotation).Z;
            if (MathF.Abs(MathF.IEEERemainder(z, 360f)) < 0.01f) continue;
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            centre = TurnAbout(centre, rt.ScreenPivot, z);
            degrees += z;
        }
        return degrees != 0f;
    }

    private static Vector2 TurnAbout(Vector2 p, Vector2 pivot, float degrees)
    {
        float r = degrees * Maths.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var d = p - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>A turned image, drawn as its plain rectangle (a circle as its circle) about its turned centre.</summary>
    private static void DrawTurned(Image img, ERect rect, Vector2 centre, float degrees, EColor c)
    {
        var col = ToRl(c);
        if (img.sprite?.shape == Sprite.Shape.Circle)
        {
            DrawImageAt(img, new ERect(centre.X - rect.width * 0.5f, centre.Y - rect.height * 0.5f, rect.width, rect.height), c);
            return;
        }
        var at = Flip(centre);
        // Turning counter-clockwise with y up is clockwise once y points down, the library's way round.
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, rect.width, rect.height), new Vector2(rect.width * 0.5f, rect.height * 0.5f), -degrees, col);
    }

    private static ERect Offset(ERect r, Vector2 by) => new(r.x + by.X, r.y + by.Y, r.width, r.height);

    private static void DrawImageAt(Image img, ERect rect, EColor c)
    {
        var col = ToRl(c);
        var sprite = img.sprite;
        var tex = Textures.Get(sprite);
        var region = tex is Texture2D t0 ? Region(sprite!, t0) : default;
        var spriteSize = tex is not null ? new Vector2(region.Width, region.Height) : sprite?.size ?? Vector2.Zero;
        rect = img.AspectRect(rect, spriteSize);
        var shape = sprite?.shape ?? Sprite.Shape.Rectangle;

        if (img.IsRadialFill)
        {
            Span<Vector2> fan = stackalloc Vector2[8];
            int n = img.RadialFan(rect, fan, out bool full);
            if (full) { DrawFull(rect, tex, region, shape, sprite, col); return; }
            if (n < 3) return;
            if (tex is null && shape == Sprite.Shape.Circle && img.fillMethod == Image.FillMethod.Radial360)
            {
                img.RadialSweep(rect, out var centre, out float start, out float sweep);
                DrawEllipseArc(rect, centre, start, sweep, col);
                return;
            }
            if (tex is Texture2D t) DrawTexturedFan(fan[..n], rect, t, region, col);
            else for (int i = 1; i + 1 < n; i++) Raylib.DrawTriangle(Flip(fan[0]), Flip(fan[i]), Flip(fan[i + 1]), col);
            return;
        }

        var shown = img.FillRect(rect, out var uv);
        if (shown.width <= 0 || shown.height <= 0) return;
        if (tex is Texture2D tx)
        {
            // uv runs y up; the texture's rows run down.
            var src = new Rectangle(region.X + uv.X * region.Width, region.Y + (1f - uv.W) * region.Height,
                (uv.Z - uv.X) * region.Width, (uv.W - uv.Y) * region.Height);
            Raylib.DrawTexturePro(tx, src, ToRl(shown), Vector2.Zero, 0f, col);
        }
        else if (img.type == Image.Type.Filled && shape != Sprite.Shape.Rectangle)
        {
            // A partly filled shape: the shape clipped to the shown part.
            Rlgl.DrawRenderBatchActive();
            var r = ToRl(shown);
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            DrawFull(rect, null, default, shape, sprite, col);
            Raylib.EndScissorMode();
        }
        else DrawFull(shown, null, default, shape, sprite, col);
    }

    private static void DrawFull(ERect rect, Texture2D? tex, Rectangle region, Sprite.Shape shape, Sprite? sprite, RColor col)
    {
        if (tex is Texture2D t)
        {
            Raylib.DrawTexturePro(t, region, ToRl(rect), Vector2.Zero, 0f, col);
            return;
        }
        switch (shape)
        {
            case Sprite.Shape.Circle:
                DrawEllipseArc(rect, rect.center, 0f, 360f, col);
                break;
            case Sprite.Shape.Diamond:
                DrawDiamond(rect, col);
                break;
            case Sprite.Shape.RoundedRectangle:
                float roundness = Math.Clamp((sprite?.cornerRoundness ?? 0.25f) * 2f, 0f, 1f);
                Span<Vector2> outline = stackalloc Vector2[UiShapes.RoundedPoints];
                int n = UiShapes.RoundedRectangle(ToRl(rect), roundness, outline);
                if (n == 4) Raylib.DrawRectangleRec(ToRl(rect), col);
                else UiShapes.FillRounded(outline[..n], col);
                break;
            default:
                Raylib.DrawRectangleRec(ToRl(rect), col);
                break;
        }
    }

    /// <summary>A rhombus touching the middle of each side of <paramref name="rect"/> (the diamond of the currency icons).</summary>
    private static void DrawDiamond(ERect rect, RColor col)
    {
        var c = rect.center;
        float rx = rect.width * 0.5f, ry = rect.height * 0.5f;
        var right = Flip(c + new Vector2(rx, 0f));
        var top = Flip(c + new Vector2(0f, ry));
        var left = Flip(c + new Vector2(-rx, 0f));
        var bottom = Flip(c + new Vector2(0f, -ry));
        UiShapes.FillConvex([right, top, left, bottom], col);
    }

    private static Rectangle Region(Sprite sprite, Texture2D tex)
    {
        var r = sprite.textureRect;
        return r.width > 0 && r.height > 0 ? new Rectangle(r.x, r.y, r.width, r.height) : new Rectangle(0, 0, tex.Width, tex.Height);
    }

    /// <summary>
    /// A pie slice of the ellipse filling <paramref name="rect"/> (angles in degrees, y up): a fan from
    /// <paramref name="centre"/> over the rim, or the rim alone when the slice is the whole ellipse.
    /// </summary>
    private static void DrawEllipseArc(ERect rect, Vector2 centre, float start, float sweep, RColor col)
    {
        float rx = rect.width * 0.5f, ry = rect.height * 0.5f;
        var mid = rect.center;
        int segments = Math.Clamp((int)(MathF.Abs(sweep) / 6f) + 2, 3, 64);
        Span<Vector2> rim = stackalloc Vector2[segments + 1];
        rim[0] = Flip(mid + new Vector2(MathF.Cos(start * Maths.Deg2Rad) * rx, MathF.Sin(start * Maths.Deg2Rad) * ry));
        for (int i = 1; i <= segments; i++)
        {
            float a = (start + sweep * i / segments) * Maths.Deg2Rad;
            rim[i] = Flip(mid + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
        if (MathF.Abs(sweep) >= 360f && centre == mid)
        {
            UiShapes.FillConvex(rim, col);
            return;
        }
        var c = Flip(centre);
        for (int i = 1; i <= segments; i++) Raylib.DrawTriangle(c, rim[i - 1], rim[i], col);
    }

    private static void DrawTexturedFan(ReadOnlySpan<Vector2> fan, ERect rect, Texture2D tex, Rectangle region, RColor col)
    {
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vertex(fan[0], rect, tex, region);
            Vertex(fan[i], rect, tex, region);
            Vertex(fan[i + 1], rect, tex, region);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, ERect rect, Texture2D tex, Rectangle region)
    {
        float fx = rect.width > 0 ? (p.X - rect.x) / rect.width : 0f;
        float fy = rect.height > 0 ? (p.Y - rect.y) / rect.height : 0f;
        Rlgl.TexCoord2f((region.X + fx * region.Width) / tex.Width, (region.Y + (1f - fy) * region.Height) / tex.Height);
        var f = Flip(p);
        Rlgl.Vertex2f(f.X, f.Y);
    }

    // ----- text -----

    private static void DrawText(Text t, in UiItem it)
    {
        var c = t.DrawColor(it.groupAlpha);
        var layout = t.LayoutFor(it.localRect);
        bool caret = t.caretOwner is InputField f && EngineObject.Exists(f) && f.caretVisible;
        if (c.a <= ClearAlpha || (layout.lines.Count == 0 && !caret)) return;
        var font = (layout.bold ? (layout.italic ? _boldItalic : _bold) : (layout.italic ? _italic : _regular))!;
        var shadow = t.GetComponent<Shadow>();
        if (shadow is not null && shadow.enabled)
        {
            Span<Vector2> offsets = stackalloc Vector2[4];
            int n = ShadowOffsets(shadow, it, c, offsets, out var sc);
            for (int i = 0; i < n; i++) DrawLines(t, layout, it, font, sc, offsets[i], false);
        }
        DrawLines(t, layout, it, font, c, Vector2.Zero, caret);
    }

    private static void DrawLines(Text t, TextLayout layout, in UiItem it, UiFont font, EColor c, Vector2 offset, bool caret)
    {
        var col = ToRl(c);
        var measure = (layout.bold ? _bold : _regular)!;
        float sizePx = layout.fontSize * MathF.Abs(it.screenScale.Y);
        float scaleX = it.screenScale.X;
        var s = layout.Display;
        float penX = 0f, lineTop = 0f;
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var line = layout.lines[li];
            var origin = it.LocalToScreen(layout.LineOrigin(li, it.localRect, t.alignment)) + offset;
            penX = origin.X;
            lineTop = _height - origin.Y;
            int end = line.start + line.length;
            for (int i = line.start; i < end; i++)
            {
                int cp = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
                else if (char.IsSurrogate(s[i])) continue;
                if (cp > ' ')
                {
                    if (_measuring) Grow(font.GlyphRect(cp, new Vector2(penX, lineTop), sizePx));
                    else font.DrawGlyph(cp, new Vector2(penX, lineTop), sizePx, col);
                }
                penX += measure.Advance(cp) * layout.fontSize * scaleX;
            }
        }
        if (!caret) return;
        if (layout.lines.Count == 0) return;
        float lh = layout.lineHeight * MathF.Abs(it.screenScale.Y);
        float w = MathF.Max(1f, sizePx * 0.08f);
        var bar = new Rectangle(penX + 1f, lineTop + lh * 0.08f, w, lh * 0.84f);
        if (_measuring) Grow(bar);
        else Raylib.DrawRectangleRec(bar, col);
    }

    private static void Grow(Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (_bounds.Width <= 0f) { _bounds = r; return; }
        float x0 = MathF.Min(_bounds.X, r.X), y0 = MathF.Min(_bounds.Y, r.Y);
        float x1 = MathF.Max(_bounds.X + _bounds.Width, r.X + r.Width), y1 = MathF.Max(_bounds.Y + _bounds.Height, r.Y + r.Height);
        _bounds = new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // ----- effects -----

    /// <summary>Where the copies of a shadow (one) or an outline (four) go, in screen pixels, and their colour.</summary>
    private static int ShadowOffsets(Shadow s, in UiItem it, EColor graphicColor, Span<Vector2> offsets, out EColor col)
    {
        col = s.effectColor;
        if (s.useGraphicAlpha) col.a *= graphicColor.a;
        else col.a *= it.groupAlpha;
        if (col.a <= ClearAlpha) return 0;
        var d = s.effectDistance * it.screenScale;
        if (s is not Outline)
        {
            offsets[0] = d;
            return 1;
        }
        offsets[0] = new Vector2(d.X, d.Y);
        offsets[1] = new Vector2(-d.X, d.Y);
        offsets[2] = new Vector2(d.X, -d.Y);
        offsets[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }

    // ----- conversions -----

    private static Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private static Rectangle ToRl(ERect r) => new(r.xMin, _height - r.yMax, r.width, r.height);

    private static RColor ToRl(EColor c) => Rendering.SceneRenderer.ToRl(c);
}
