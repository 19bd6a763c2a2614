namespace Raftwright.Runtime.Splines;

/// <summary>A control point held by a <see cref="SplineNode"/>.</summary>
public readonly record struct SplineConnection(Spline Spline, int PointIndex);
