using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>A floor tile: the raft's buoyant body. Joins its front, upper and right neighbours and carries a shield.</summary>
public class BasePart : Part
{
    /// <summary>Shown while the tile is connected to anything.</summary>
    internal SceneObject? _connectionVisual;

    internal int _upLayer;
    internal int _sideLayer;
    internal int _shieldLayer;

    /// <summary>The shield standing on the tile, which takes the tile's hits until it breaks.</summary>
    public ShieldPart? shieldPart;

    public bool hasShield => shieldPart && shieldPart!.SceneObject.ActiveInHierarchy;

    public override void CheckJoints()
    {
        var p = (center ?? Transform).Position;
        ProbeSlot(JointSlot.Front, p, _sideLayer);
        ProbeSlot(JointSlot.Up, p, _upLayer);
        ProbeSlot(JointSlot.Right, p, _sideLayer);
        ProbeShield(p);
        SetConnection();
    }

    public override void SetConnection() => _connectionVisual?.SetActive(connected);

    public override void DeleteAllJoints()
    {
        DeleteUpJoint();
        DeleteFrontJoint();
        DeleteRightJoint();
    }

    private void ProbeSlot(JointSlot slot, Vector3 p, int mask)
    {
        if (Probe(p, p + slot.Direction(), mask, out var hit))
        {
            JoinOnHit(slot, hit);
        }
        else
        {
            DeleteJoint(slot);
        }
    }

    /// <summary>A hit lands on the shield while there is one; only then on the tile itself.</summary>
    public override void TakeDamage(Obstacle obstacle, Vector3 point)
    {
        canCollideTime = RaceClock.Of(Engine).StepSeconds(Engine) + obstacle.dalay;
        if (hasShield)
        {
            var shield = shieldPart!;
            shield.hp -= obstacle.damage;
            shield.RefreshVisuals();
            if (shield.hp <= 0f)
            {
                shield.BreakUp();
                shieldPart = null;
            }
        }
        else
        {
            hp -= obstacle.damage;
        }

        LogDamage(obstacle);
        ShowHit(point);
        HitSound();
        if (hp <= 0f)
        {
            BreakUp();
        }
    }

    // The shield rides on the tile through the tile's up joint, so it is not moved under the tile's node: a body
    // under another body would be carried twice.
    private void ProbeShield(Vector3 p)
    {
        if (Probe(p, p + Vector3.UnitY, _shieldLayer, out var hit) && hit.Collider.GetComponentInParent<ShieldPart>() is { } shield)
        {
            shieldPart = shield;
            shield.parentPart = this;
        }
        else
        {
            shieldPart = null;
        }
    }
}
