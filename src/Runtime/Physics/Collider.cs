using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

/// <summary>A shape on its object's physics layer, solid or a trigger volume.</summary>
public abstract class Collider : Component
{
}
