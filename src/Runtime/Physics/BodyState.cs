using System.Numerics;

namespace Raftwright.Runtime.Physics;

/// <summary>Where a rigid body is and how it moves: what <see cref="Rigidbody.Restart"/> starts it from.</summary>
public readonly record struct BodyState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
