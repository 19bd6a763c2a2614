namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>The interface fonts being rasterised (see <see cref="RaylibInterface.PrepareFonts"/>), and the content folder they came from.</summary>
public sealed class RaylibInterfaceFonts
{
    internal RaylibInterfaceFonts(string contentDirectory, Task<RaylibFontImage[]> images)
    {
        ContentDirectory = contentDirectory;
        Images = images;
    }

    internal string ContentDirectory { get; }

    internal Task<RaylibFontImage[]> Images { get; }
}
