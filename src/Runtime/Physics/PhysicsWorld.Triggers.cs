/*
 * Follows which collider pairs with a trigger overlap and turns the changes into enter, stay and
 * exit events. During the solver's step NoteTriggerOverlap stamps each overlapping pair with the
 * step number; afterwards CollectTriggerEvents compares the stamps, queues events in _events and
 * drops the pairs that ended. FixedStep has to raise _stepCount before the solver runs, or last
 * step's stamps would pass for new ones.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the same pairs as _triggerList: this one finds a pair by key, the list gives a stable
    /// order to walk. Add and remove in both.
    /// </summary>
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(PairsAtStart);
    private readonly List<TriggerPair> _triggerList = new(PairsAtStart);
    private readonly Stack<TriggerPair> _triggerPool = new(PairsAtStart);

    /// <summary>Called from the pair filter during the step for a trigger pair whose bounds touch.</summary>
    private void NoteTriggerOverlap(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var key = PairKey.Of(a.Id, b.Id);
        // One hit per step is enough, so further shapes of the same two colliders skip the exact
        // test.
        if (_triggerPairs.TryGetValue(key, out var pair) && pair.SeenStep == _stepCount)
        {
            return;
        }

        if (!ShapesOverlap(shapeA, shapeB))
        {
            return;
        }

        if (pair is null)
        {
            pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
            // The lower id becomes A whichever way round the filter passes them: ids 7 and 3 give
            // A = 3, B = 7.
            pair.A = a.Id < b.Id ? a : b;
            pair.B = a.Id < b.Id ? b : a;
            pair.Key = key;
            // A reused pair still has true here from its last use, and would start with a stay
            // instead of an enter.
            pair.Entered = false;
            _triggerPairs.Add(key, pair);
            _triggerList.Add(pair);
        }

        pair.SeenStep = _stepCount;
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>
    /// After the step: new pairs enter, seen pairs stay, missing pairs are tested once more before they exit
    /// (Jitter stops offering a pair whose bodies both sleep, or that it needs a step to find again).
    /// </summary>
    private void CollectTriggerEvents()
    {
        // Kept pairs slide down in place: if the second of three ends, the third moves to index 1
        // and RemoveRange(2, 1) cuts the tail.
        var kept = 0;
        for (var i = 0; i < _triggerList.Count; i++)
        {
            var pair = _triggerList[i];
            if (pair.SeenStep == _stepCount || StillOverlapping(pair))
            {
                pair.SeenStep = _stepCount;
                QueueTrigger(pair.Entered ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair);
                pair.Entered = true;
                _triggerList[kept++] = pair;
                continue;
            }

            if (pair.Entered)
            {
                QueueTrigger(PhysicsEventKind.TriggerExit, pair);
            }

            ForgetTriggerPair(pair);
        }

        _triggerList.RemoveRange(kept, _triggerList.Count - kept);
    }

    private bool StillOverlapping(TriggerPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        // A collider may have lost its body, or joined its partner's, since the pair was noted.
        if (a.Body is not { } bodyA || b.Body is not { } bodyB || bodyA == bodyB || (bodyA.IsStatic && bodyB.IsStatic))
        {
            return false;
        }

        if (!LayersCollide(a.LayerIndex, b.LayerIndex) || !(a.IsTrigger || b.IsTrigger))
        {
            return false;
        }

        foreach (var shapeA in a.Shapes)
        {
            foreach (var shapeB in b.Shapes)
            {
                if (!JBoundingBox.Disjoint(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox) && ShapesOverlap(shapeA, shapeB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The collider is leaving: its partners hear the exit.</summary>
    private void DropTriggerPairsOf(Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < _triggerList.Count; i++)
        {
            var pair = _triggerList[i];
            if (pair.A != collider && pair.B != collider)
            {
                _triggerList[kept++] = pair;
                continue;
            }

            if (pair.Entered)
            {
                QueueTrigger(PhysicsEventKind.TriggerExit, pair);
            }

            ForgetTriggerPair(pair);
        }

        _triggerList.RemoveRange(kept, _triggerList.Count - kept);
    }

    /// <summary>
    /// Queue the exit first, as this clears the colliders the event copies. The caller takes the
    /// pair out of _triggerList.
    /// </summary>
    private void ForgetTriggerPair(TriggerPair pair)
    {
        _triggerPairs.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        _triggerPool.Push(pair);
    }

    private void QueueTrigger(PhysicsEventKind kind, TriggerPair pair)
    {
        // Owners are read now, so a later detach does not change the event. Order is the count
        // before adding: the third event gets 2.
        _events.Add(new PhysicsEvent
        {
            Kind = kind,
            Key = pair.Key,
            Order = _events.Count,
            A = pair.A,
            B = pair.B,
            BodyA = pair.A.Body?.Owner,
            BodyB = pair.B.Body?.Owner,
        });
    }
}
