using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// The pointer as an event handler sees it. One instance is reused for every event: copy what you keep.
/// Pixel values are window pixels; reference values are in the screen's reference frame (1080 × 1920 fitted and
/// centred, as input scripts use), deltas in reference units.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Always 0: there is one pointer (the mouse, or the first touch).</summary>
    public int PointerId => 0;

    public Vector2 Position { get; internal set; }

    public Vector2 ReferencePosition { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since the last frame, in reference units.</summary>
    public Vector2 ReferenceDelta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 PressReferencePosition { get; internal set; }

    /// <summary>Mouse wheel notches this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The press has moved past the drag threshold and a drag handler took it.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The pointer moved past the drag threshold since the press, so its release will not click.</summary>
    public bool MovedPastThreshold { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The element that took the press (down, up and click go to it).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The element that takes the drag.</summary>
    public SceneObject? DragTarget { get; internal set; }
}
