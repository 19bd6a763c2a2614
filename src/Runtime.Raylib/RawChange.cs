using System.Numerics;

namespace Raftwright.Runtime.Raylib;

/// <summary>One button or key change as GLFW reported it: its GLFW code (raylib's codes are the same), pressed or released, and the pointer then.</summary>
public readonly record struct RawChange(RawChangeKind Kind, int Code, bool Down, Vector2 Pointer);
