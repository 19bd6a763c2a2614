using System.Numerics;

namespace Raftwright.Runtime.Core;

/// <summary>
/// The drawable area in pixels, and the mapping to the portrait reference resolution in which the
/// interface is laid out and input scripts give their coordinates (the reference area is fitted and centred).
/// </summary>
public sealed class Screen
{
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Pixels per reference unit.</summary>
    public float Scale => MathF.Min(Width / ReferenceSize.X, Height / ReferenceSize.Y);

    public Vector2 ReferenceOrigin => new((Width - (ReferenceSize.X * Scale)) / 2f, (Height - (ReferenceSize.Y * Scale)) / 2f);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public Vector2 ReferenceToPixels(Vector2 reference) => ReferenceOrigin + (reference * Scale);

    public Vector2 PixelsToReference(Vector2 pixels) => (pixels - ReferenceOrigin) / Scale;
}
