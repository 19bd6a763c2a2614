using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// One weight of the interface font rasterised on the CPU: its glyphs (the rounded TTF's plus the fallback font's
/// symbols) and their atlas picture. Needs no window, so it can be made on any thread while the window opens;
/// <see cref="RaylibFont.Upload"/> puts it on the GPU.
/// </summary>
internal sealed unsafe class RaylibFontImage
{
    private const int Padding = 4;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private int _count;

    private RaylibFontImage(string path, int baseSize)
    {
        Path = path;
        BaseSize = baseSize;
    }

    public string Path { get; }

    public int BaseSize { get; }

    /// <summary>False when the font file is missing (raylib's built-in font stands in).</summary>
    public bool Found { get; private set; }

    /// <summary>The glyphs' picture with its mipmaps.</summary>
    public Image Atlas { get; private set; }

    public static RaylibFontImage Rasterise(string mainPath, string? symbolsPath, int baseSize)
    {
        var image = new RaylibFontImage(mainPath, baseSize);
        if (!File.Exists(mainPath))
        {
            return image;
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

        // Text is drawn from the atlas alone: each glyph's own picture would only stay in memory.
        for (var i = 0; i < total; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        // The mipmaps are made here too: on software GL the driver would make them on the window's thread.
        RL.ImageMipmaps(&atlas);
        image.Atlas = atlas;
        image._glyphs = glyphs;
        image._recs = recs;
        image._count = total;
        image.Found = true;
        return image;
    }

    /// <summary>The font without its texture; the glyphs now belong to it.</summary>
    public Font TakeFont()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void FreeAtlas() => RL.UnloadImage(Atlas);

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
}
