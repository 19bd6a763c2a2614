using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>A marker on the course drawing, revealed when the run's progress passes its place.</summary>
public sealed class FocusPoint
{
    /// <summary>Place on the course, 0 (start) to 1 (finish).</summary>
    public float percent;

    public SceneObject? marker;
}
