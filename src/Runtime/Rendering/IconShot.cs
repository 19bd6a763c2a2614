namespace Raftwright.Runtime.Rendering;

/// <summary>A model's triangles taken for an icon, ready to be painted on any thread (see <see cref="IconRasterizer.Capture"/>).</summary>
public sealed class IconShot
{
    private readonly IReadOnlyList<IconRasterizer.Triangle> _triangles;
    private readonly int _size;
    private readonly float _yaw;
    private readonly float _pitch;

    internal IconShot(IReadOnlyList<IconRasterizer.Triangle> triangles, int size, float yawDegrees, float pitchDegrees)
    {
        _triangles = triangles;
        _size = size;
        _yaw = yawDegrees;
        _pitch = pitchDegrees;
    }

    /// <summary>The same triangles seen from another angle (no scene object is read again).</summary>
    public IconShot Turned(float yawDegrees, float pitchDegrees) => new(_triangles, _size, yawDegrees, pitchDegrees);

    /// <summary>The picture's width and height in pixels.</summary>
    public int Size => _size;

    /// <summary>The picture, <see cref="Size"/>² pixels, rows top to bottom.</summary>
    public Color[] Paint() => IconRasterizer.Paint(_triangles, _size, _yaw, _pitch);

    internal Color[] Paint(IconRasterizer.Scratch scratch, Color[]? into = null) => IconRasterizer.Paint(_triangles, _size, _yaw, _pitch, scratch, into);
}
