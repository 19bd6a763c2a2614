using System.Numerics;
using Jitter2.Dynamics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a busy run up front, so that the pairs of a crash into a rock garden allocate nothing.
    private const int PairsAtStart = 256;

    private readonly Dictionary<long, ContactPair> _contactPairs = new(PairsAtStart);
    private readonly List<ContactPair> _dirtyPairs = new(PairsAtStart);
    private readonly List<ContactPair> _pairBuffer = new(PairsAtStart);
    private readonly Stack<ContactPair> _pairPool = new(PairsAtStart);

    /// <summary>Jitter found a new shape pair touching (during the step, before the solver).</summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
        {
            return;
        }

        var key = PairKey.Of(first.Id, second.Id);
        if (!_contactPairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            if (first.Id < second.Id)
            {
                pair.Init(first, second, key);
            }
            else
            {
                pair.Init(second, first, key);
            }

            _contactPairs.Add(key, pair);
            first.Contacts.Add(pair);
            second.Contacts.Add(pair);
        }

        ref var data = ref arbiter.Handle.Data;
        if (pair.Arbiters.Count == 0 && !pair.Touching)
        {
            CaptureSample(pair, arbiter, first == pair.BodyA, ref data);
        }

        pair.Arbiters.Add(data.Key);
        MarkDirty(pair);
    }

    internal void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
        {
            return;
        }

        if (_contactPairs.TryGetValue(PairKey.Of(first.Id, second.Id), out var pair))
        {
            pair.Arbiters.Remove(arbiter.Handle.Data.Key);
            MarkDirty(pair);
        }
    }

    private void MarkDirty(ContactPair pair)
    {
        if (!pair.Dirty)
        {
            pair.Dirty = true;
            _dirtyPairs.Add(pair);
        }
    }

    private void CaptureSample(ContactPair pair, Arbiter arbiter, bool firstIsA, ref ContactData data)
    {
        var first = _shapeOwners[data.Key.Key1];
        var second = _shapeOwners[data.Key.Key2];
        pair.ColliderA = firstIsA ? first : second;
        pair.ColliderB = firstIsA ? second : first;
        pair.SampleArbiter = data.Key;

        var origin = (Vector3)arbiter.Body1.Position;
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        var count = 0;
        AddContact(data.UsageMask, ContactData.MaskContact0, in data.Contact0, origin, ref sum, ref normal, ref count);
        AddContact(data.UsageMask, ContactData.MaskContact1, in data.Contact1, origin, ref sum, ref normal, ref count);
        AddContact(data.UsageMask, ContactData.MaskContact2, in data.Contact2, origin, ref sum, ref normal, ref count);
        AddContact(data.UsageMask, ContactData.MaskContact3, in data.Contact3, origin, ref sum, ref normal, ref count);
        if (count == 0)
        {
            sum = ((Vector3)arbiter.Body2.Position + origin) * 0.5f;
            count = 1;
            var between = (Vector3)arbiter.Body2.Position - origin;
            normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
        }

        // Jitter's normal points from its first body to its second.
        pair.Point = sum / count;
        pair.Normal = firstIsA ? normal : -normal;
        var relative = (Vector3)arbiter.Body1.Velocity - (Vector3)arbiter.Body2.Velocity;
        pair.RelativeVelocity = firstIsA ? relative : -relative;
    }

    private static void AddContact(uint usage, uint mask, in ContactData.Contact contact, Vector3 origin, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if ((usage & mask) == 0)
        {
            return;
        }

        sum += origin + (Vector3)contact.RelativePosition1;
        if (count == 0)
        {
            normal = contact.Normal;
        }

        count++;
    }

    /// <summary>After the step: pairs that started touching get their begin, pairs with no arbiter left their end.</summary>
    private void CollectContactEvents()
    {
        foreach (var pair in _dirtyPairs)
        {
            if (pair.Released)
            {
                continue;
            }

            pair.Dirty = false;
            if (pair.Arbiters.Count > 0)
            {
                if (!pair.Touching)
                {
                    pair.Touching = true;
                    QueueContact(PhysicsEventKind.ContactBegin, pair, NormalImpulse(pair));
                }
            }
            else
            {
                ReleasePair(pair);
            }
        }

        _dirtyPairs.Clear();
    }

    private float NormalImpulse(ContactPair pair)
    {
        var key = pair.SampleArbiter;
        if (!_world.GetArbiter(key.Key1, key.Key2, out var arbiter) && !_world.GetArbiter(pair.Arbiters[0].Key1, pair.Arbiters[0].Key2, out arbiter))
        {
            return 0f;
        }

        ref var data = ref arbiter.Handle.Data;
        var total = 0f;
        total += (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Impulse : 0f;
        total += (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1.Impulse : 0f;
        total += (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2.Impulse : 0f;
        total += (data.UsageMask & ContactData.MaskContact3) != 0 ? data.Contact3.Impulse : 0f;
        return total;
    }

    private void QueueContact(PhysicsEventKind kind, ContactPair pair, float impulse)
    {
        var relative = pair.RelativeVelocity;
        if (kind == PhysicsEventKind.ContactEnd)
        {
            relative = (Vector3)pair.BodyA.Body.Velocity - (Vector3)pair.BodyB.Body.Velocity;
        }

        _events.Add(new PhysicsEvent
        {
            Kind = kind,
            Key = pair.Key,
            Order = _events.Count,
            A = pair.ColliderA,
            B = pair.ColliderB,
            BodyA = pair.BodyA.Owner,
            BodyB = pair.BodyB.Owner,
            Point = pair.Point,
            Normal = pair.Normal,
            RelativeVelocity = relative,
            NormalImpulse = impulse,
        });
    }

    /// <summary>Forgets a pair, queueing its end when its begin went out.</summary>
    private void ReleasePair(ContactPair pair)
    {
        if (pair.Touching)
        {
            QueueContact(PhysicsEventKind.ContactEnd, pair, 0f);
        }

        ReferenceList.Remove(pair.BodyA.Contacts, pair);
        ReferenceList.Remove(pair.BodyB.Contacts, pair);
        _contactPairs.Remove(pair.Key);
        pair.Clear();
        _pairPool.Push(pair);
    }

    /// <summary>The body is leaving: every partner hears the end (Jitter's removal raises none).</summary>
    private void DropBodyContacts(PhysicsBody body)
    {
        while (body.Contacts.Count > 0)
        {
            ReleasePair(body.Contacts[^1]);
        }
    }

    /// <summary>
    /// A collider leaves a body that stays: drop the arbiters of its shapes from the pairs. A pair that goes on
    /// through other shapes keeps the colliders it began with, so its end names the same ones as its begin.
    /// </summary>
    private void DropShapeContacts(PhysicsBody body, Collider collider)
    {
        for (var i = body.Contacts.Count - 1; i >= 0; i--)
        {
            var pair = body.Contacts[i];
            pair.Arbiters.RemoveAll(key => _shapeOwners.GetValueOrDefault(key.Key1) == collider || _shapeOwners.GetValueOrDefault(key.Key2) == collider);
            if (pair.Arbiters.Count == 0)
            {
                ReleasePair(pair);
            }
        }
    }

    /// <summary>A joint switched collision off between the two: an existing contact would survive the filter.</summary>
    private void DropContactsBetween(PhysicsBody a, PhysicsBody b)
    {
        if (!_contactPairs.TryGetValue(PairKey.Of(a.Id, b.Id), out var pair))
        {
            return;
        }

        foreach (var key in pair.Arbiters)
        {
            RemoveArbiter(key);
        }

        pair.Arbiters.Clear();
        ReleasePair(pair);
    }

    /// <summary>After a layer change: remove the contacts whose two layers no longer collide.</summary>
    private void DropContactsThatLayersForbid(PhysicsBody? only)
    {
        _pairBuffer.Clear();
        if (only is null)
        {
            _pairBuffer.AddRange(_contactPairs.Values);
        }
        else
        {
            _pairBuffer.AddRange(only.Contacts);
        }

        foreach (var pair in _pairBuffer)
        {
            for (var i = pair.Arbiters.Count - 1; i >= 0; i--)
            {
                var key = pair.Arbiters[i];
                if (!LayersCollide(_shapeOwners[key.Key1].LayerIndex, _shapeOwners[key.Key2].LayerIndex))
                {
                    RemoveArbiter(key);
                    pair.Arbiters.RemoveAt(i);
                }
            }

            if (pair.Arbiters.Count == 0)
            {
                ReleasePair(pair);
            }
        }

        _pairBuffer.Clear();
    }

    /// <summary>Drops pair entries whose arbiter Jitter removed on its own (a switch to kinematic does that).</summary>
    private void ReconcileContacts(PhysicsBody body)
    {
        for (var i = body.Contacts.Count - 1; i >= 0; i--)
        {
            var pair = body.Contacts[i];
            KeepLiveArbiters(pair.Arbiters);
            if (pair.Arbiters.Count == 0)
            {
                ReleasePair(pair);
            }
        }
    }

    // As RemoveAll of the gone ones would, in the same order, without a delegate made for each pair (a body put to sleep
    // or woken in a race).
    private void KeepLiveArbiters(List<ArbiterKey> arbiters)
    {
        var kept = 0;
        for (var i = 0; i < arbiters.Count; i++)
        {
            var key = arbiters[i];
            if (_world.GetArbiter(key.Key1, key.Key2, out _))
            {
                arbiters[kept++] = key;
            }
        }

        arbiters.RemoveRange(kept, arbiters.Count - kept);
    }

    private void RemoveArbiter(ArbiterKey key)
    {
        if (_world.GetArbiter(key.Key1, key.Key2, out var arbiter))
        {
            _world.Remove(arbiter);
        }
    }
}
