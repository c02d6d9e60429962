using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// A font for the UI: a TTF rasterised once at a large size (mip-mapped so small text stays smooth), or
/// raylib's built-in font. Advances are cached per code point in units of the font size, so measuring
/// and drawing agree and allocate nothing.
/// </summary>
internal sealed unsafe class UiFont
{
    // The TTF is rasterised so ascender to descender fill the pixel size; this many em of the face fit
    // there, so a font size means the em size and lines are a little taller.
    public const float DejaVuLineHeight = 1.164f;

    private const int TableSize = 0x3000;

    public readonly Font font;
    public readonly bool owned;

    /// <summary>Line height per unit of font size.</summary>
    public readonly float lineHeight;

    private readonly float[] _advance = new float[TableSize];
    private readonly bool[] _known = new bool[TableSize];
    private readonly Dictionary<int, float> _far = new();

    private UiFont(Font font, bool owned, float lineHeight)
    {
        this.font = font;
        this.owned = owned;
        this.lineHeight = lineHeight;
    }

    public static UiFont? LoadTtf(string path, int pixelSize)
    {
        if (!File.Exists(path)) return null;
        var codepoints = Codepoints();
        var f = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(f) || f.GlyphCount == 0 || f.Texture.Id == 0)
        {
            Log.Warning($"The UI font '{path}' could not be loaded; text uses the built-in font.");
            return null;
        }
        var tex = f.Texture;
        Raylib.GenTextureMipmaps(&tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        f.Texture = tex;
        return new UiFont(f, true, DejaVuLineHeight);
    }

    public static UiFont BuiltIn()
    {
        var f = Raylib.GetFontDefault();
        return new UiFont(f, false, 1.2f);
    }

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(font);
    }

    /// <summary>Pen advance after the code point, per unit of font size.</summary>
    public float Advance(int cp)
    {
        if ((uint)cp < TableSize)
        {
            if (!_known[cp]) { _advance[cp] = Measure(cp); _known[cp] = true; }
            return _advance[cp];
        }
        if (!_far.TryGetValue(cp, out float a)) { a = Measure(cp); _far[cp] = a; }
        return a;
    }

    private float Measure(int cp)
    {
        int i = Raylib.GetGlyphIndex(font, cp);
        if (i < 0 || i >= font.GlyphCount) return 0.5f;
        float px = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
        // One unit of font size is baseSize / lineHeight pixels of the rasterised font.
        return px / font.BaseSize * lineHeight;
    }

    /// <summary>Draws one glyph with the top of its line at <paramref name="lineTop"/> (raylib pixels, y down).</summary>
    public void DrawGlyph(int cp, Vector2 lineTop, float fontSizePixels, Raylib_cs.Color tint)
    {
        Raylib.DrawTextCodepoint(font, cp, lineTop, fontSizePixels * lineHeight, tint);
    }

    /// <summary>The rectangle <see cref="DrawGlyph"/> fills for the code point (raylib pixels, y down), as the window library places it.</summary>
    public Rectangle GlyphRect(int cp, Vector2 lineTop, float fontSizePixels)
    {
        int i = Raylib.GetGlyphIndex(font, cp);
        if (i < 0 || i >= font.GlyphCount) return default;
        float scale = fontSizePixels * lineHeight / font.BaseSize;
        float pad = font.GlyphPadding;
        var rec = font.Recs[i];
        var glyph = font.Glyphs[i];
        return new Rectangle(lineTop.X + glyph.OffsetX * scale - pad * scale, lineTop.Y + glyph.OffsetY * scale - pad * scale,
            (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typographic punctuation, currency, arrows and the symbols menus and HUDs use.
        int[] extra =
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E,
        };
        list.AddRange(extra);
        return list.ToArray();
    }
}
