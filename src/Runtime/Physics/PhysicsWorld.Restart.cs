namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<FixedJoint> _restartJoints = new();

    /// <summary>
    /// Starts <paramref name="bodies"/> afresh from <paramref name="states"/> (one each, in the same order), as if they
    /// had just been made in that order: new bodies, colliders and welds numbered in that order, no contact or weld
    /// impulse kept from earlier steps, awake. The solver orders its work and the calls by these numbers, so the same
    /// bodies restarted from the same states go on the same way whatever order they were first made in and whatever
    /// they went through before. Their contacts and trigger overlaps end now and are found again in the next step.
    /// </summary>
    public void Restart(IReadOnlyList<Rigidbody> bodies, ReadOnlySpan<BodyState> states)
    {
        if (states.Length != bodies.Count)
        {
            throw new ArgumentException($"{states.Length} states for {bodies.Count} bodies.", nameof(states));
        }

        foreach (var body in bodies)
        {
            RemoveRigidbody(body);
        }

        var colliders = RentColliders();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Exists || !body.IsActiveAndEnabled)
            {
                continue;
            }

            colliders.Clear();
            CollectOwnedColliders(body.SceneObject, colliders);
            foreach (var collider in colliders)
            {
                collider.Id = NextId();
            }

            AddRigidbody(body);
            body.Restart(states[i]);
        }

        ReturnColliders(colliders);
        WeldInOrder(bodies);
    }

    /// <summary>The welds of <paramref name="bodies"/> made again, by the order of the body carrying each, then of the one it holds.</summary>
    private void WeldInOrder(IReadOnlyList<Rigidbody> bodies)
    {
        _restartJoints.Clear();
        foreach (var joint in _joints)
        {
            if (joint.SceneObject.GetComponent<Rigidbody>() is { } own && IndexOf(bodies, own) >= 0)
            {
                _restartJoints.Add(joint);
            }
        }

        _restartJoints.Sort((a, b) =>
        {
            var byOwner = IndexOf(bodies, a.SceneObject.GetComponent<Rigidbody>()!).CompareTo(IndexOf(bodies, b.SceneObject.GetComponent<Rigidbody>()!));
            return byOwner != 0 ? byOwner : IndexOf(bodies, a.ConnectedBody).CompareTo(IndexOf(bodies, b.ConnectedBody));
        });
        foreach (var joint in _restartJoints)
        {
            Unweld(joint);
            _joints.Remove(joint);
        }

        foreach (var joint in _restartJoints)
        {
            _joints.Add(joint);
            TryWeld(joint);
        }

        _restartJoints.Clear();
    }

    private static int IndexOf(IReadOnlyList<Rigidbody> bodies, Rigidbody? body)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] == body)
            {
                return i;
            }
        }

        return -1;
    }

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
