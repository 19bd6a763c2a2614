using System.Numerics;

namespace input;

/// <summary>A press under way. The queries read the live pointer, not the pointer when the event was raised.</summary>
public struct DragingData
{
    /// <summary>Pointer position at the last drag step (at the press, then after each step).</summary>
    public Vector3 lastPosition;

    /// <summary>Pointer position at the press.</summary>
    public Vector3 initPoint;

    internal Func<Vector3>? pointer;

    public readonly Vector3 currentPosition => pointer?.Invoke() ?? lastPosition;

    public readonly Vector3 daltaDrag => currentPosition - initPoint;

    public readonly float lengthDrag => Vector3.Distance(initPoint, currentPosition);

    public readonly Vector3 lastDaltaDrag => currentPosition - lastPosition;
}
