using System.Numerics;
using Jitter2.Dynamics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld : ITransformWatcher
{
    private const int MaxNestedWritePasses = 8;

    // Set when a transform of a body or collider changed other than by the step's own write-back: only then can
    // the versions differ, so most steps skip comparing them all.
    private bool _transformsMoved = true;
    private bool _writingPoses;

    // Sized for a whole raft: the release moves every part's collider at once, and growing it then is garbage in a race frame.
    private readonly List<Collider> _movedColliders = new(256);

    /// <summary>Stopwatch ticks spent inside Jitter's own step so far; benchmarks read it.</summary>
    public long SolverTicks { get; private set; }

    /// <summary>
    /// Leaves Jitter's table of candidate pairs at the size Jitter itself keeps, so that a benchmark can time Jitter's
    /// step as it ships for the same bodies (the steps come out the same either way).
    /// </summary>
    internal static bool StockPairTable { get; set; }

    /// <summary>One physics step: scene to bodies, forces and kinematic moves, the solver, bodies to scene, then the calls.</summary>
    public void FixedStep(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        SyncTransforms();
        if (_jointsDirty)
        {
            WeldWaitingJoints();
        }

        foreach (var body in _movingBodies)
        {
            body.Owner!.BeforeStep(deltaTime);
        }

        if (!StockPairTable)
        {
            _pairTable.Fit();
        }

        _stepCount++;
        var solverStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(deltaTime, multiThread: false);
        SolverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - solverStart;

        foreach (var body in _movingBodies)
        {
            body.Owner!.AfterStep();
        }

        WriteBodiesToScene();
        ReadJoints(deltaTime);
        CollectContactEvents();
        CollectTriggerEvents();
        DeliverEvents();
    }

    /// <summary>
    /// Carries objects moved by code to their bodies now rather than at the next step, so that casts made in
    /// between see them. The step does this by itself.
    /// </summary>
    public void SyncTransforms()
    {
        if (_waiting.Count > 0)
        {
            AttachWaitingColliders();
        }

        if (!_transformsMoved)
        {
            return;
        }

        _transformsMoved = false;
        _movedColliders.Clear();
        foreach (var body in _movingBodies)
        {
            if (body.SceneObject.Transform.Version != body.SyncedVersion)
            {
                SyncBodyFromTransform(body);
            }

            foreach (var collider in body.Colliders)
            {
                if (collider.Transform.Version != collider.SyncedVersion)
                {
                    _movedColliders.Add(collider);
                }
            }
        }

        foreach (var body in _staticBodies)
        {
            var collider = body.Colliders[0];
            if (collider.Transform.Version != collider.SyncedVersion)
            {
                _movedColliders.Add(collider);
            }
        }

        foreach (var collider in _movedColliders)
        {
            RefreshCollider(collider);
        }

        _movedColliders.Clear();
    }

    /// <summary>Teleports a rigid body to where its object now stands (a position or rotation set through the component).</summary>
    internal void TeleportToTransform(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            SyncBodyFromTransform(body);
        }
    }

    private static bool SamePose(Vector3 a, Quaternion qa, Vector3 b, Quaternion qb) =>
        Vector3.DistanceSquared(a, b) < 1e-12f && ShapeMath.SameRotation(qa, qb, 1e-6f);

    private void SyncBodyFromTransform(PhysicsBody body)
    {
        var transform = body.SceneObject.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var jitterBody = body.Body;

        // Re-parenting with the world pose kept only adds rounding; a teleport would drop the contact cache for nothing.
        if (!SamePose(position, rotation, jitterBody.Position, jitterBody.Orientation))
        {
            jitterBody.Position = position;
            jitterBody.Orientation = rotation;
        }

        body.SyncedVersion = transform.Version;
    }

    /// <summary>A collider's object moved by code: follow it, re-shape it, or hand it to another body.</summary>
    private void RefreshCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        if (FindCarrier(collider, null) != body.Owner || !FrameIn(body, collider).NearlyEquals(collider.Frame))
        {
            Detach(collider);
            AttachToCarrier(collider, null);
            return;
        }

        if (body.IsStatic)
        {
            SyncBodyFromTransform(body);
            if (body.CastOnly)
            {
                _castOnly.Invalidate();
            }
            else
            {
                WakeTouchingBodies(body);
            }
        }

        collider.SyncedVersion = collider.Transform.Version;
    }

    /// <summary>A sleeping body resting on a static collider that moves would otherwise hang in the air or sink into it.</summary>
    private static void WakeTouchingBodies(PhysicsBody body)
    {
        var jitterBody = body.Body;
        foreach (var arbiter in jitterBody.Contacts)
        {
            var other = arbiter.Body1 == jitterBody ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static && !other.IsActive)
            {
                other.SetActivationState(true);
            }
        }
    }

    void ITransformWatcher.TransformMoved()
    {
        if (!_writingPoses)
        {
            _transformsMoved = true;
        }
    }

    private void WriteBodiesToScene()
    {
        _writingPoses = true;
        try
        {
            WritePoses();
        }
        finally
        {
            _writingPoses = false;
        }
    }

    private void WritePoses()
    {
        foreach (var body in _movingBodies)
        {
            if (body.Body.IsActive)
            {
                WritePose(body);
            }
        }

        // A body under another body's object was just carried along by its parent's write: put it back.
        for (var pass = 0; pass < MaxNestedWritePasses; pass++)
        {
            var rewritten = false;
            foreach (var body in _movingBodies)
            {
                if (body.SceneObject.Transform.Version != body.SyncedVersion)
                {
                    WritePose(body);
                    rewritten = true;
                }
            }

            if (!rewritten)
            {
                break;
            }
        }

        foreach (var body in _movingBodies)
        {
            foreach (var collider in body.Colliders)
            {
                collider.SyncedVersion = collider.Transform.Version;
            }
        }
    }

    private static void WritePose(PhysicsBody body)
    {
        var transform = body.SceneObject.Transform;
        transform.SetPositionAndRotation(body.Body.Position, body.Body.Orientation);
        body.SyncedVersion = transform.Version;
    }
}
