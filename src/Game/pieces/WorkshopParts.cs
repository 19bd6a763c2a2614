using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace pieces;

/// <summary>What <see cref="WorkshopBuilder"/> made: the spawn point, the moving floor, the doors and the finish line.</summary>
public sealed class WorkshopParts
{
    public SceneObject workshop { get; init; } = null!;

    public TransformMover floor { get; init; } = null!;

    public TransformMover? leftFrontDoor { get; init; }

    public TransformMover? rightFrontDoor { get; init; }

    public TransformMover? leftBackDoor { get; init; }

    public TransformMover? rightBackDoor { get; init; }

    public Collider? finishTrigger { get; init; }
}
