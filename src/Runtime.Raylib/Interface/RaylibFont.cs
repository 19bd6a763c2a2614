using Raftwright.Runtime.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// One weight of the interface font as a raylib font: the rounded TTF's glyphs plus the fallback font's symbols
/// in a single mipmapped atlas (trilinear filtering keeps small sizes smooth), and the per-glyph advances the
/// layout measures with.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    private const int Padding = 4;
    private readonly Dictionary<int, float> _advances = new();
    private float _fallbackAdvance = 0.5f;

    private RaylibFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _advances[glyph.Value] = advance / font.BaseSize;
        }

        if (_advances.TryGetValue('?', out var question))
        {
            _fallbackAdvance = question;
        }

        CenterShift = ComputeCenterShift();
    }

    public Font Font { get; }

    /// <summary>How far (in ems) to move text down so that capital letters sit centred in the em box the layout gives.</summary>
    public float CenterShift { get; }

    private bool Owned { get; }

    /// <summary>
    /// Loads <paramref name="mainPath"/> with the symbols from <paramref name="symbolsPath"/>, rasterised at
    /// <paramref name="baseSize"/> pixels; raylib's built-in font when the file is missing.
    /// </summary>
    public static RaylibFont Load(string mainPath, string? symbolsPath, int baseSize)
    {
        if (!File.Exists(mainPath))
        {
            Log.Warning($"Interface font '{mainPath}' is missing; falling back to raylib's built-in font.");
            return new RaylibFont(RL.GetFontDefault(), owned: false);
        }

        var mainCodepoints = InterfaceCodepoints.Main();
        var main = LoadGlyphs(mainPath, mainCodepoints, baseSize);
        var capital = Capital(main, mainCodepoints.Length, baseSize);
        int[] symbolCodepoints = [.. InterfaceCodepoints.Symbols(), 'H'];
        var symbols = symbolsPath is not null && File.Exists(symbolsPath) ? LoadGlyphs(symbolsPath, symbolCodepoints, baseSize) : null;

        var total = mainCodepoints.Length + (symbols is null ? 0 : symbolCodepoints.Length - 1);
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(main, glyphs, (long)total * sizeof(GlyphInfo), (long)mainCodepoints.Length * sizeof(GlyphInfo));
        if (symbols is not null)
        {
            // The fallback font sits differently on the line: move its symbols so its capitals would line up with ours.
            var lift = (int)MathF.Round(capital - Capital(symbols, symbolCodepoints.Length, baseSize));
            var at = mainCodepoints.Length;
            for (var i = 0; i < symbolCodepoints.Length; i++)
            {
                var glyph = symbols[i];
                if (glyph.Value == 'H')
                {
                    RL.UnloadImage(glyph.Image);
                    continue;
                }

                glyph.OffsetY += lift;
                glyphs[at++] = glyph;
            }

            RL.MemFree(symbols);
        }

        RL.MemFree(main);
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, total, baseSize, Padding, 0);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = total,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFont(font, owned: true);
    }

    /// <summary>Advance in ems; characters the font lacks are drawn as '?', so they measure as one.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var advance) ? advance : _fallbackAdvance;

    public void Dispose()
    {
        if (Owned)
        {
            RL.UnloadFont(Font);
        }
    }

    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints, int baseSize)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            return RL.LoadFontData(bytes, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>The middle of the capital H, in pixels from the top of the line, at the base size.</summary>
    private static float Capital(GlyphInfo* glyphs, int count, int baseSize)
    {
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == 'H')
            {
                return glyphs[i].OffsetY + (glyphs[i].Image.Height / 2f);
            }
        }

        return baseSize * 0.5f;
    }

    private float ComputeCenterShift()
    {
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            if (Font.Glyphs[i].Value == 'H')
            {
                var middle = Font.Glyphs[i].OffsetY + (Font.Recs[i].Height / 2f);
                return 0.5f - (middle / Font.BaseSize);
            }
        }

        return 0f;
    }
}
