using System.Numerics;

namespace pieces;

/// <summary>One box of a bank wall, in its piece's space: its centre, its turn and its full size.</summary>
public readonly record struct WallBox(Vector3 Center, Quaternion Rotation, Vector3 Size);
