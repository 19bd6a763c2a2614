using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

namespace core.level;

/// <summary>
/// Scatters props over the bounds of a ground collider on a jittered grid, all in one frame: for each cell the
/// jitter in x then z, a cast straight down, the fill draw, then (when the ground there suits the spawner) the
/// template, the turn and the scale. The same seed gives the same props in the same places.
/// </summary>
public abstract class ScatterSpawner : Component
{
    internal List<Template> _templates = new();

    /// <summary>Grid cell size in metres; it bounds the work, which grows with the area over its square.</summary>
    internal float _step = 6f;

    /// <summary>Space kept between neighbours: the jitter is ±(step − gap) ÷ 2.</summary>
    internal float _minGap = 3f;

    internal float _offsetY;

    internal float _minScale = 3f;

    internal float _maxScale = 6f;

    /// <summary>Range of the random turn about the vertical, in degrees.</summary>
    internal float _rotationRange = 360f;

    internal float _minFillRate = 0.5f;

    internal float _maxFillRate = 1f;

    /// <summary>Parent of the spawned props; this object when left empty.</summary>
    internal Transform? _parent;

    /// <summary>Layers the downward casts see; what they hit first must be the spawner's ground.</summary>
    internal int _castMask = ~0;

    /// <summary>When set, every spawned prop is handed to it to be hidden by distance.</summary>
    internal DistanceOcclusion? _occlusion;

    /// <summary>How many props the last scatter placed.</summary>
    public int spawnedCount { get; private set; }

    /// <summary>The ground whose bounds are scanned and whose hits count.</summary>
    protected abstract Collider? Ground { get; }

    /// <summary>Waits until the end of the frame, then scatters from <paramref name="seed"/>.</summary>
    public IEnumerator Spawn(int seed)
    {
        yield return Wait.EndOfFrame;
        Scatter(seed);
    }

    /// <summary>The whole scan, now. Returns how many props it placed.</summary>
    public int Scatter(int seed)
    {
        spawnedCount = 0;
        var ground = Ground;
        if (!ground || _templates.Count == 0 || !(_step > 0f))
        {
            return 0;
        }

        var physics = PhysicsWorld.Of(Engine);
        physics.SyncTransforms();
        var b = ground!.Bounds;
        var top = b.Max.Y + 1f;
        var length = (b.Max.Y + 1f) - (b.Min.Y - 1f);
        Random.InitState(seed);
        var fill = Random.Range(_minFillRate, _maxFillRate);
        var half = _step / 2f;
        var jitter = (_step - _minGap) / 2f;
        var parent = (_parent ?? Transform).SceneObject;
        var placed = new List<Transform>();
        for (var x = b.Min.X + half; x <= b.Max.X - half; x += _step)
        {
            for (var z = b.Min.Z + half; z <= b.Max.Z - half; z += _step)
            {
                var jx = Random.Range(-jitter, jitter);
                var jz = Random.Range(-jitter, jitter);
                var from = new Vector3(x + jx, top, z + jz);
                if (!physics.LineCast(from, from - new Vector3(0f, length, 0f), _castMask, out var hit))
                {
                    continue;
                }

                if (Random.Value >= fill || !Accepts(hit, ground))
                {
                    continue;
                }

                var template = _templates[Random.Range(0, _templates.Count)];
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, _rotationRange) * (MathF.PI / 180f));
                var prop = template.Spawn(Engine, hit.Point + (Vector3.UnitY * _offsetY), Quaternion.Normalize(Lean(hit.Normal) * turn), parent);
                prop.Transform.LocalScale *= Random.Range(_minScale, _maxScale);
                placed.Add(prop.Transform);
            }
        }

        _occlusion?.Add(placed);
        spawnedCount = placed.Count;
        return spawnedCount;
    }

    /// <summary>Whether a prop may stand where the cast hit.</summary>
    protected abstract bool Accepts(in RaycastHit hit, Collider ground);

    /// <summary>The tilt a prop gets from the ground's normal before its turn about the vertical.</summary>
    protected abstract Quaternion Lean(Vector3 normal);

    /// <summary>The shortest turn that takes the up direction to <paramref name="normal"/>.</summary>
    protected static Quaternion FromUpTo(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
