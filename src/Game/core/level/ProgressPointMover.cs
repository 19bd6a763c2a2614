using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;

namespace core.level;

/// <summary>Sets a progress marker onto the water surface a moment after it appears.</summary>
public sealed class ProgressPointMover : Component
{
    /// <summary>How far above the marker the downward cast starts.</summary>
    public const float CastHeight = 6f;

    public RaycastHit raycastHit;

    internal int _maskWater = 1 << GameLayers.Water;

    internal float _waterOffset = 0.5f;

    protected override void OnEnabled() => StartRoutine(SetOnWater());

    private IEnumerator SetOnWater()
    {
        yield return Wait.RealSeconds(Engine.EffectsRandom.Range(0.1f, 0.2f));
        var at = Transform.Position;
        if (PhysicsWorld.Of(Engine).LineCast(at + (Vector3.UnitY * CastHeight), at - (Vector3.UnitY * _waterOffset), _maskWater, out raycastHit))
        {
            Transform.Position = raycastHit.Point + (Vector3.UnitY * _waterOffset);
        }
    }
}
