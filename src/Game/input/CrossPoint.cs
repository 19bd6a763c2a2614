using System.Numerics;

namespace input;

/// <summary>Where the pointer ray meets the building plane; the point is zero when it does not.</summary>
public readonly record struct CrossPoint(bool isReached, Vector3 point);
