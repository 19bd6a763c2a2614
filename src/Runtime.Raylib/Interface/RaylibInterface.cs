using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raylib_cs;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// Draws an engine's interface in the window: load it once the window is open, add <see cref="Draw"/> to the
/// renderer's overlay passes, dispose it before the window closes. Loading also makes text layout measure with
/// the real fonts the host names instead of the headless approximation.
/// </summary>
public sealed class RaylibInterface : IDisposable
{
    private readonly Engine _engine;
    private readonly InterfaceRenderer _renderer;
    private readonly RaylibInterfaceDraw _draw;
    private readonly RaylibFontSet _fonts;
    private readonly RaylibTextureCache _textures;
    private readonly RaylibViewTargets _views;

    private RaylibInterface(Engine engine, RaylibInterfaceFonts fonts)
    {
        _engine = engine;
        var system = InterfaceSystem.Of(engine);
        var contentDirectory = fonts.ContentDirectory;
        var imgs = fonts.Images.GetAwaiter().GetResult();
        _fonts = new RaylibFontSet(imgs);
        _textures = new RaylibTextureCache(system.Textures, contentDirectory);
        _draw = new RaylibInterfaceDraw(_fonts, _textures);
        _views = new RaylibViewTargets(_draw);
        system.Views = _views;
        _renderer = new InterfaceRenderer(system);
        system.FontMetrics = _fonts.Metrics;
    }

    /// <summary>Needs an open window. <paramref name="contentDirectory"/> defaults to the content folder beside the program (or above it, in a checkout).</summary>
    public static RaylibInterface Create(Engine engine, InterfaceFonts fonts, string? contentDirectory = null) =>
        new(engine, PrepareFonts(fonts, contentDirectory));

    /// <summary>Needs an open window; the fonts were started by <see cref="PrepareFonts"/>, perhaps before it opened.</summary>
    public static RaylibInterface Create(Engine engine, RaylibInterfaceFonts fonts) => new(engine, fonts);

    /// <summary>Starts rasterising the fonts on worker threads; needs no window.</summary>
    public static RaylibInterfaceFonts PrepareFonts(InterfaceFonts fonts, string? contentDirectory = null)
    {
        var content = contentDirectory ?? FindContentDirectory(fonts.Regular);
        var folder = Path.Combine(content, "fonts");
        var images = RaylibFontSet.Rasterise(
            Path.Combine(folder, fonts.Regular),
            Path.Combine(folder, fonts.Bold),
            fonts.Symbols is null ? null : Path.Combine(folder, fonts.Symbols));
        return new RaylibInterfaceFonts(content, images);
    }

    /// <summary>The overlay pass: every canvas, then the immediate-mode GUI.</summary>
    public void Draw(Engine engine)
    {
        if (engine != _engine)
        {
            throw new InvalidOperationException("This interface drawer belongs to another engine.");
        }

        _renderer.Draw(_draw);

        // The renderer may read the screen for a screenshot before raylib's end-of-frame flush.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        var system = InterfaceSystem.Of(_engine);
        system.FontMetrics = ApproximateFontMetrics.Instance;
        system.Views = new NullViewTargets();
        _views.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    private static string FindContentDirectory(string regularFont)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "fonts", regularFont)))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "fonts", regularFont)))
            {
                return candidate;
            }
        }

        Log.Warning($"No content folder with fonts/{regularFont} found near {AppContext.BaseDirectory}; the interface uses raylib's built-in font.");
        return beside;
    }
}
