namespace Raftwright.Runtime.Splines;

/// <summary>Which space a control point is read or written in.</summary>
public enum SplineSpace
{
    /// <summary>Through <see cref="Spline.LocalToWorld"/>.</summary>
    World,

    /// <summary>As stored on the spline.</summary>
    Local,
}
