using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>A connector laid on top of tiles: joins what lies above it and its front and right neighbours.</summary>
public class ConnectPart : Part
{
    internal int _upLayer;
    internal int _sideLayer;

    /// <summary>Shown while the front joint exists.</summary>
    internal SceneObject? _frontJointVFX;

    /// <summary>Shown while the right joint exists.</summary>
    internal SceneObject? _sideJointVFX;

    public override void CheckJoints()
    {
        var p = rigidBody ? rigidBody!.Position : Transform.Position;

        // The collider reaches up through the cell from the resting point, so a probe that ended half a cell above
        // the body would end inside it and find nothing: it runs on to the resting point of the cell above, where
        // a character or a tile laid on the connector stands.
        var from = p - new Vector3(0f, 0.5f, 0f);
        var to = p + new Vector3(0f, 1f - offset, 0f);
        if (Probe(from, to, _upLayer, out var up))
        {
            JoinOnHit(JointSlot.Up, up);
        }
        else
        {
            DeleteUpJoint();
        }

        SideProbe(JointSlot.Front, p, _frontJointVFX);
        SideProbe(JointSlot.Right, p, _sideJointVFX);
    }

    public override void DeleteAllJoints()
    {
        DeleteUpJoint();
        DeleteFrontJoint();
        DeleteRightJoint();
    }

    protected override void DeleteJoint(JointSlot slot)
    {
        base.DeleteJoint(slot);
        if (slot == JointSlot.Front)
        {
            _frontJointVFX?.SetActive(false);
        }
        else if (slot == JointSlot.Right)
        {
            _sideJointVFX?.SetActive(false);
        }
    }

    private void SideProbe(JointSlot slot, Vector3 p, SceneObject? vfx)
    {
        if (!Probe(p, p + slot.Direction(), _sideLayer, out var hit))
        {
            DeleteJoint(slot);
            return;
        }

        // Unlike a tile, a connector keeps a side joint whose neighbour has gone until a probe finds the side empty.
        if (GetJoint(slot))
        {
            return;
        }

        JoinOnHit(slot, hit);
        vfx?.SetActive(true);
    }
}
