namespace Raftwright.Runtime.Physics;

// A static collider on a layer that collides with no layer can never make a contact or a trigger call, so its shapes
// stay out of Jitter's tree (where every step would pair them and every cast would walk them) and only casts see them.
public sealed partial class PhysicsWorld
{
    private readonly CastOnlyIndex _castOnly = new();
    private readonly int[] _treeShapesPerLayer = new int[32];
    private uint _treeLayers;

    /// <summary>Static colliders that only casts see, for tests and benchmarks.</summary>
    internal int CastOnlyShapeCount => _castOnly.Count;

    private bool MeetsNothing(int layer) => _layerCollisions[layer] == 0;

    private void AttachCastOnly(Collider collider, PhysicsBody body)
    {
        var frame = FrameIn(body, collider);
        collider.CreateShapes(frame, collider.Shapes);
        body.CastOnly = true;
        collider.Body = body;
        Bind(collider, body, frame);
        _castOnly.Add(collider, body);
    }

    private void CountTreeShapes(int layer, int change)
    {
        _treeShapesPerLayer[layer] += change;
        if (_treeShapesPerLayer[layer] > 0)
        {
            _treeLayers |= 1u << layer;
        }
        else
        {
            _treeLayers &= ~(1u << layer);
        }
    }

    /// <summary>After the layer matrix changed for <paramref name="a"/> and <paramref name="b"/>: static colliders that now meet something (or nothing) move into (or out of) the tree.</summary>
    private void RecheckCastOnly(int a, int b)
    {
        var moving = RentColliders();
        foreach (var body in _staticBodies)
        {
            var collider = body.Colliders[0];
            var layer = collider.LayerIndex;
            if ((layer == a || layer == b) && body.CastOnly != MeetsNothing(layer))
            {
                moving.Add(collider);
            }
        }

        foreach (var collider in moving)
        {
            RebuildCollider(collider);
        }

        ReturnColliders(moving);
    }
}
