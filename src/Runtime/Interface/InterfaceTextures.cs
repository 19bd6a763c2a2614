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

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[(i * 4) + 0] = ToByte(c.R);
            rgba[(i * 4) + 1] = ToByte(c.G);
            rgba[(i * 4) + 2] = ToByte(c.B);
            rgba[(i * 4) + 3] = ToByte(c.A);
        }

        _textures[name] = new InterfaceTexture(name, width, height, rgba, ++_version);
    }

    public bool TryGet(string name, out InterfaceTexture texture) => _textures.TryGetValue(name, out texture!);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
