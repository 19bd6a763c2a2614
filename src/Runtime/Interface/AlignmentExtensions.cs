using System.Numerics;

namespace Raftwright.Runtime.Interface;

public static class AlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space: (0, 0) top-left, (0.5, 0.5) centre, (1, 1) bottom-right.</summary>
    public static Vector2 ToFraction(this Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
