using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// A pillar standing on a part: joined to what is above it, tied to its neighbours by ropes. Its up joint is
/// the one joint in the raft that breaks under load.
/// </summary>
public class PillarPart : Part
{
    /// <summary>Above this squared torque (N·m²) the up joint gives way while rafting.</summary>
    public const float BreakTorqueSquared = 250f;

    // The weld reads spikes for the first steps after the bodies start moving; they are not a load.
    private const int SettleSteps = 5;

    internal int _upLayer;
    internal int _sideLayer;

    /// <summary>Connection effects towards front, right, back and left.</summary>
    internal SceneObject?[] _connectionVFX = new SceneObject?[4];

    /// <summary>At least eight ropes; 0–3 tie to the neighbours, 4–7 run higher up, to other pillars.</summary>
    internal List<RopesMover> _ropes = new();

    public RaycastHit checkHit;

    private int _raftingSteps;

    public override void CheckJoints()
    {
        var p = (center ?? Transform).Position;
        if (Probe(p, p + Vector3.UnitY, _upLayer, out checkHit))
        {
            JoinOnHit(JointSlot.Up, checkHit);
        }
        else
        {
            DeleteUpJoint();
        }

        for (var i = 0; i < _ropes.Count && i < 8; i++)
        {
            TieRope(i, _ropes[i]);
        }
    }

    public override void DeleteAllJoints()
    {
        DeleteUpJoint();
        DeleteFrontJoint();
        DeleteRightJoint();
        DeleteBackJoint();
        DeleteLeftJoint();
    }

    public void DeleteBackJoint() => _connectionVFX[2]?.SetActive(false);

    public void DeleteLeftJoint() => _connectionVFX[3]?.SetActive(false);

    protected override void DeleteJoint(JointSlot slot)
    {
        switch (slot)
        {
            case JointSlot.Up:
                base.DeleteJoint(slot);
                break;
            case JointSlot.Front:
                _connectionVFX[0]?.SetActive(false);
                break;
            default:
                _connectionVFX[1]?.SetActive(false);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (PlayerData.gameState != GameState.Rafting || !upJoint)
        {
            return;
        }

        if (_raftingSteps >= SettleSteps && upJoint!.CurrentTorque.LengthSquared() > BreakTorqueSquared)
        {
            DeleteUpJoint();
        }
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        _raftingSteps = PlayerData.gameState == GameState.Rafting ? _raftingSteps + 1 : 0;
    }

    private void TieRope(int index, RopesMover rope)
    {
        var from = rope.Transform.Position;
        if (!Probe(from, from + rope.Transform.Forward, _sideLayer, out var hit))
        {
            rope.SceneObject.SetActive(false);
            return;
        }

        if (index >= 4 && hit.SceneObject.CompareTag(Tags._Pillar))
        {
            return;
        }

        var anchor = hit.SceneObject.CreateChild("Rope anchor");
        anchor.Transform.Position = new Vector3(hit.Point.X, from.Y, hit.Point.Z);
        rope.ropeEnd = anchor.Transform;
        rope.SceneObject.SetActive(false);
        rope.SceneObject.SetActive(true);
    }
}
