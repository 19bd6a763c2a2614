using System.Numerics;

namespace Raftwright.Runtime.Animation;

/// <summary>How far one named part of a model moves from its rest: an offset in its parent's space and a turn in degrees.</summary>
public readonly record struct BonePose(string Bone, Vector3 Offset, Vector3 Euler);
