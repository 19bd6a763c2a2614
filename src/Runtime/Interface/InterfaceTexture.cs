namespace Raftwright.Runtime.Interface;

/// <summary>Pixels made by code (RGBA, 8 bits each, rows top to bottom); <see cref="Version"/> grows each time they are replaced.</summary>
public sealed class InterfaceTexture
{
    internal InterfaceTexture(string name, int width, int height, byte[] rgba, int version)
    {
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Version = version;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public int Version { get; internal set; }
}
