namespace Raftwright.Runtime.Interface;

/// <summary>Where content sits inside a rectangle: nine positions, read like a page.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
