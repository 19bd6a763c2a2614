using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Physics;

// Casts see the bodies as the last step (or a teleport through Rigidbody) left them; SyncTransforms first
// includes objects moved by code since. They allocate nothing, which is why their state lives in fields.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _castPre;
    private readonly DynamicTree.RayCastFilterPost _castNearest;
    private readonly DynamicTree.RayCastFilterPost _castAll;
    private uint _castMask;
    private bool _castTriggers;
    private List<RaycastHit>? _castResults;
    private int _castStart;
    private Vector3 _castOrigin;
    private Vector3 _castDirection;

    /// <summary>
    /// The nearest hit on the segment from <paramref name="from"/> to <paramref name="to"/> against colliders on the
    /// layers of <paramref name="layerMask"/>. A segment that starts inside a shape does not hit that shape.
    /// Triggers are skipped unless <paramref name="triggers"/> or <see cref="QueriesHitTriggers"/> says otherwise.
    /// </summary>
    public bool LineCast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = to - from;
        var length = delta.Length();
        if (!(length > 1e-6f))
        {
            hit = default;
            return false;
        }

        return Cast(from, delta / length, length, layerMask, triggers, out hit);
    }

    public bool LineCast(Vector3 from, Vector3 to, out RaycastHit hit) => LineCast(from, to, AllLayers, out hit);

    /// <summary>The nearest hit along <paramref name="direction"/> (any length) within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance > 0f))
        {
            hit = default;
            return false;
        }

        return Cast(origin, direction / MathF.Sqrt(lengthSquared), maxDistance, layerMask, triggers, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, float.PositiveInfinity, AllLayers, out hit);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, triggers);

    /// <summary>
    /// Appends every collider the ray hits to <paramref name="results"/>, one hit per collider (its nearest), nearest
    /// first; returns how many were added. Reuse the list to stay allocation-free.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance > 0f))
        {
            return 0;
        }

        var unit = direction / MathF.Sqrt(lengthSquared);
        BeginCast(layerMask, triggers);
        _castResults = results;
        _castStart = results.Count;
        _castOrigin = origin;
        _castDirection = unit;
        try
        {
            if ((_castMask & _treeLayers) != 0)
            {
                _world.DynamicTree.RayCast(origin, unit, maxDistance, _castPre, _castAll, out _, out _, out _);
            }
        }
        finally
        {
            _castResults = null;
        }

        _castOnly.CastAll(origin, unit, maxDistance, _castMask, _castTriggers, results, _castStart);

        SortByDistance(results, _castStart);
        return results.Count - _castStart;
    }

    private bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        BeginCast(layerMask, triggers);

        // The shapes outside the tree first: a hit there shortens the walk through the tree.
        var found = _castOnly.Cast(origin, unitDirection, maxDistance, _castMask, _castTriggers, out var nearest, out var nearestNormal, out var nearestDistance);
        if ((_castMask & _treeLayers) != 0
            && _world.DynamicTree.RayCast(origin, unitDirection, found ? nearestDistance : maxDistance, _castPre, _castNearest, out var proxy, out var normal, out var lambda)
            && ColliderOf(proxy) is { } collider)
        {
            hit = new RaycastHit(origin + (unitDirection * lambda), Vector3.Normalize(normal), lambda, collider);
            return true;
        }

        if (found)
        {
            hit = new RaycastHit(origin + (unitDirection * nearestDistance), Vector3.Normalize(nearestNormal), nearestDistance, nearest!);
            return true;
        }

        hit = default;
        return false;
    }

    private void BeginCast(int layerMask, QueryTriggerInteraction triggers)
    {
        _castMask = unchecked((uint)layerMask);
        _castTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    private bool CastPre(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is { } collider && (_castMask & (1u << collider.LayerIndex)) != 0 && (_castTriggers || !collider.IsTrigger);

    // A zero normal marks a ray that starts inside the shape.
    private bool CastNearest(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private bool CastAll(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero || ColliderOf(result.Entity) is not { } collider || _castResults is not { } results)
        {
            return false;
        }

        var found = new RaycastHit(_castOrigin + (_castDirection * result.Lambda), Vector3.Normalize(result.Normal), result.Lambda, collider);
        for (var i = _castStart; i < results.Count; i++)
        {
            if (results[i].ColliderOrNull == collider)
            {
                if (result.Lambda < results[i].Distance)
                {
                    results[i] = found;
                }

                return false;
            }
        }

        results.Add(found);

        // Refusing every hit makes the tree walk on and report the rest.
        return false;
    }

    private static void SortByDistance(List<RaycastHit> results, int start)
    {
        for (var i = start + 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= start && results[j].Distance > item.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = item;
        }
    }
}
