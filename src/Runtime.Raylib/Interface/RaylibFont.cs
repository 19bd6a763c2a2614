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
    public static RaylibFont Load(string mainPath, string? symbolsPath, int baseSize) => Upload(RaylibFontImage.Rasterise(mainPath, symbolsPath, baseSize));

    /// <summary>Puts a rasterised font on the GPU (the window's thread); raylib's built-in font for a missing file.</summary>
    public static RaylibFont Upload(RaylibFontImage image)
    {
        if (!image.Found)
        {
            Log.Warning($"Interface font '{image.Path}' is missing; falling back to raylib's built-in font.");
            return new RaylibFont(RL.GetFontDefault(), owned: false);
        }

        var font = image.TakeFont();
        font.Texture = RL.LoadTextureFromImage(image.Atlas);
        image.FreeAtlas();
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
