using Raftwright.Runtime.Physics;

public partial class Part
{
    public FixedJoint? GetJoint(JointSlot slot) => slot switch
    {
        JointSlot.Front => frontJoint,
        JointSlot.Up => upJoint,
        _ => rightJoint,
    };

    public Part? GetLinked(JointSlot slot) => slot switch
    {
        JointSlot.Front => frontPart,
        JointSlot.Up => upPart,
        _ => rightPart,
    };

    /// <summary>
    /// The shared rule of the probes: on a hit, a missing joint (or one that lost its body) is made to the hit
    /// part and both ends of the link are written; an existing joint with a body stays, whatever was hit.
    /// </summary>
    protected void JoinOnHit(JointSlot slot, in RaycastHit hit)
    {
        var joint = GetJoint(slot);
        if (joint && joint!.ConnectedBody is not null)
        {
            return;
        }

        DestroyJoint(joint);
        var neighbour = hit.Collider.GetComponentInParent<Part>();
        SetLink(slot, SetJoint(hit), neighbour);
        if (neighbour is not null)
        {
            neighbour.SetReverse(slot, this);
        }
    }

    /// <summary>Removes the joint of a slot, clearing the link on both sides.</summary>
    protected virtual void DeleteJoint(JointSlot slot)
    {
        var joint = GetJoint(slot);
        if (!joint)
        {
            SetLink(slot, null, GetLinked(slot));
            return;
        }

        var neighbour = GetLinked(slot);
        if (neighbour)
        {
            neighbour!.SetReverse(slot, null);
        }

        SetLink(slot, null, null);
        DestroyJoint(joint);
    }

    /// <summary>
    /// Takes the part out of the raft's joint graph: the joints it owns and the joints its back, left and lower
    /// neighbours hold to it, with the links on both sides. A part that is about to be destroyed or lost needs both
    /// halves cut, or its neighbours keep a joint and a link to something that is gone.
    /// </summary>
    public void CutLoose()
    {
        DeleteAllJoints();
        ReleaseHolders();
    }

    // The neighbours behind, to the left and below own the joints that hold this part; they let go of it.
    private void ReleaseHolders()
    {
        if (backPart && ReferenceEquals(backPart!.frontPart, this))
        {
            backPart.DeleteFrontJoint();
        }

        if (leftPart && ReferenceEquals(leftPart!.rightPart, this))
        {
            leftPart.DeleteRightJoint();
        }

        if (downPart && ReferenceEquals(downPart!.upPart, this))
        {
            downPart.DeleteUpJoint();
        }
    }

    public void DeleteFrontJoint() => DeleteJoint(JointSlot.Front);

    public void DeleteUpJoint() => DeleteJoint(JointSlot.Up);

    public void DeleteRightJoint() => DeleteJoint(JointSlot.Right);

    private void SetLink(JointSlot slot, FixedJoint? joint, Part? neighbour)
    {
        switch (slot)
        {
            case JointSlot.Front:
                frontJoint = joint;
                frontPart = neighbour;
                break;
            case JointSlot.Up:
                upJoint = joint;
                upPart = neighbour;
                break;
            default:
                rightJoint = joint;
                rightPart = neighbour;
                break;
        }
    }

    /// <summary>Records (or, with null, forgets) the part that holds a joint to this one from the opposite side.</summary>
    private void SetReverse(JointSlot slot, Part? holder)
    {
        switch (slot)
        {
            case JointSlot.Front:
                backConnect = holder is not null;
                backPart = holder;
                break;
            case JointSlot.Up:
                downConnect = holder is not null;
                downPart = holder;
                break;
            default:
                leftConnect = holder is not null;
                leftPart = holder;
                break;
        }
    }
}
