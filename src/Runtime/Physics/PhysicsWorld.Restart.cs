namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The solver keeps each contact's points and impulses and each weld's impulses from step to step and starts the
    /// next step from them. For a body started afresh they go: its contacts are found again in the next step (the
    /// pairs stay, so no contact ends or begins for it) and its welds start from no impulse.
    /// </summary>
    internal void ForgetSolverHistory(PhysicsBody body)
    {
        foreach (var pair in body.Contacts)
        {
            foreach (var key in pair.Arbiters)
            {
                RemoveArbiter(key);
            }

            pair.Arbiters.Clear();
            MarkDirty(pair);
        }

        foreach (var joint in _joints)
        {
            if (joint.Weld is { } weld && (joint.BodyA == body || joint.BodyB == body))
            {
                foreach (var constraint in weld.Constraints)
                {
                    constraint.ResetWarmStart();
                }
            }
        }
    }
}
