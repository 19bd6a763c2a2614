using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Textures the game paints in code (icons, gradients). A texture name not defined here is looked up by the
/// drawing host as a file under content/.
/// </summary>
public sealed class InterfaceTextures
{
    private readonly Dictionary<string, InterfaceTexture> _textures = new(StringComparer.Ordinal);
    private int _version;

    public void Define(string name, int width, int height, ReadOnlySpan<Color> pixels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"Texture '{name}' needs {width} × {height} = {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        }

        _textures[name] = new InterfaceTexture(name, width, height, ToRgba(pixels), ++_version);
    }

    /// <summary>The pixels as RGBA bytes, a quarter of their size as colours: the form to keep a painted picture in.</summary>
    public static byte[] ToRgba(ReadOnlySpan<Color> pixels)
    {
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[(i * 4) + 0] = ToByte(c.R);
            rgba[(i * 4) + 1] = ToByte(c.G);
            rgba[(i * 4) + 2] = ToByte(c.B);
            rgba[(i * 4) + 3] = ToByte(c.A);
        }

        return rgba;
    }

    /// <summary>
    /// Defines a texture anew from RGBA bytes (a picture kept as bytes): a new texture, as from colours, whatever
    /// stood under the name before.
    /// </summary>
    public void DefineNew(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width} × {height} × 4 = {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        _textures[name] = new InterfaceTexture(name, width, height, rgba.ToArray(), ++_version);
    }

    /// <summary>
    /// Defines or replaces a texture from RGBA bytes. Replacing one of the same size copies into its pixels and
    /// allocates nothing, so a picture that changes every frame (a video) can be fed through here.
    /// </summary>
    public void Define(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width} × {height} × 4 = {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        if (_textures.TryGetValue(name, out var texture) && texture.Width == width && texture.Height == height)
        {
            rgba.CopyTo(texture.Rgba);
            texture.Version = ++_version;
            return;
        }

        _textures[name] = new InterfaceTexture(name, width, height, rgba.ToArray(), ++_version);
    }

    public bool TryGet(string name, out InterfaceTexture texture) => _textures.TryGetValue(name, out texture!);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
