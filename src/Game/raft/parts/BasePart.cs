using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>A floor tile: the raft's buoyant body. Joins its front, upper and right neighbours and carries a shield.</summary>
public class BasePart : Part
{
    /// <summary>Shown while the tile is connected to anything.</summary>
    public SceneObject? _connectionVisual;

    public int _upLayer;
    public int _sideLayer;
    public int _shieldLayer;

    /// <summary>The shield standing on the tile (its component type arrives with the tools).</summary>
    public Part? shieldPart;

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

    private void ProbeShield(Vector3 p)
    {
        // Which component marks a shield is decided by the tools; any part on the shield layer counts here.
        if (Probe(p, p + Vector3.UnitY, _shieldLayer, out var hit) && hit.Collider.GetComponentInParent<Part>() is { } shield && shield.type == PartType.Tool)
        {
            shieldPart = shield;
        }
        else
        {
            shieldPart = null;
        }
    }
}
