using System.Numerics;

namespace Raftwright.Runtime.Interface;

/// <summary>An axis-aligned rectangle, origin top-left, y growing downwards (pixels or reference units).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Empty = default;

    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    /// <summary>Edges count as inside on the top-left and outside on the bottom-right, so neighbouring cells never both claim a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Overlaps(Rect other) => other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;

    /// <summary>The common part of both; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new Rect(left, top, 0f, 0f) : new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>Grown by <paramref name="amount"/> on every side (negative shrinks).</summary>
    public Rect Expand(float amount) => new(X - amount, Y - amount, Width + (2f * amount), Height + (2f * amount));

    public Rect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public Rect Scale(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The point at fractions (0..1, 0..1) of the rectangle.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + (Width * fraction.X), Y + (Height * fraction.Y));

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} × {Height:0.##})";
}
