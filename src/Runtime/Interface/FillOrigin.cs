namespace Raftwright.Runtime.Interface;

/// <summary>Where a fill starts: the edge a strip grows from, or the direction a pie starts at.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
