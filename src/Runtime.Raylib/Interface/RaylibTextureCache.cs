using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Interface;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// GPU textures for the interface's texture names: textures the game painted in code first, else image files
/// under the content folder (".png" assumed when the name has no extension). A missing file is reported once.
/// </summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _loaded = new(StringComparer.Ordinal);
    private readonly InterfaceTextures _painted;
    private readonly string _contentDirectory;

    public RaylibTextureCache(InterfaceTextures painted, string contentDirectory)
    {
        _painted = painted;
        _contentDirectory = contentDirectory;
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        var painted = _painted.TryGet(name, out var data) ? data : null;
        if (_loaded.TryGetValue(name, out var entry) && (painted is null || painted.Version == entry.Version))
        {
            texture = entry.Texture;
            return texture.Id != 0;
        }

        // New pixels of the same size (a video's next frame) go into the texture already there.
        if (painted is not null && entry.Texture.Id != 0 && entry.Texture.Width == painted.Width && entry.Texture.Height == painted.Height)
        {
            Refill(ref entry.Texture, painted);
            _loaded[name] = (entry.Texture, painted.Version);
            texture = entry.Texture;
            return true;
        }

        if (entry.Texture.Id != 0)
        {
            RL.UnloadTexture(entry.Texture);
        }

        texture = painted is not null ? Upload(painted) : LoadFile(name);
        _loaded[name] = (texture, painted?.Version ?? 0);
        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _loaded.Values)
        {
            if (texture.Id != 0)
            {
                RL.UnloadTexture(texture);
            }
        }

        _loaded.Clear();
    }

    private static Texture2D Upload(InterfaceTexture data)
    {
        fixed (byte* pixels = data.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The mipmaps are made on the CPU (a copy raylib owns, as it grows the pixels for them): on software GL
            // the driver's own way first compiles a shader for it, a tenth of a second in the first frame.
            var copy = RL.ImageCopy(image);
            RL.ImageMipmaps(&copy);
            var texture = RL.LoadTextureFromImage(copy);
            RL.UnloadImage(copy);
            if (texture.Id != 0)
            {
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            }

            return texture;
        }
    }

    private static void Refill(ref Texture2D texture, InterfaceTexture data)
    {
        fixed (byte* pixels = data.Rgba)
        {
            RL.UpdateTexture(texture, pixels);
        }

        RL.GenTextureMipmaps(ref texture);
    }

    private Texture2D LoadFile(string name)
    {
        var path = Path.IsPathRooted(name) ? name : Path.Combine(_contentDirectory, name);
        if (!Path.HasExtension(path))
        {
            path += ".png";
        }

        if (!File.Exists(path))
        {
            Log.Warning($"Interface texture '{name}' not found (looked for {path}); it is left out.");
            return default;
        }

        var texture = RL.LoadTexture(path);
        Smooth(ref texture);
        return texture;
    }

    private static void Smooth(ref Texture2D texture)
    {
        if (texture.Id == 0)
        {
            return;
        }

        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
    }
}
