using System.Numerics;
using Jitter2;
using Raftwright.Runtime.Core;
using JWorld = Jitter2.World;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// The physics of one engine, on Jitter2: bodies, colliders, joints, the layer collision matrix, casts and the
/// trigger and contact calls. It steps once per fixed step, after the fixed-step calls, deterministically and on
/// one thread; every call it produces is delivered after the step (see <see cref="Component"/> for the frame order).
/// Get it with <see cref="Of"/>; the first component that needs it creates it.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly Engine _engine;
    private readonly JWorld _world;
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _keepPair;
    private readonly JitterPairTable _pairTable;
    private int _nextId = 1;
    private long _stepCount;

    // Every world steps on its caller's thread. Jitter's island solver still hands its islands to its shared worker
    // pool whenever there is more than one, waking every worker for a few microseconds of work (most of a race step);
    // with one thread in the pool it solves them in place, in the same order.
    static PhysicsWorld()
    {
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);
        SolverWarmUp.Start();
    }

    public PhysicsWorld(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<PhysicsWorld>() is not null)
        {
            throw new InvalidOperationException("This engine already has a physics world; use PhysicsWorld.Of(engine).");
        }

        _engine = engine;
        _world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
        };
        _keepPair = KeepPair;
        _world.DynamicTree.Filter = _keepPair;
        _pairTable = new JitterPairTable(_world.DynamicTree);
        Array.Fill(_layerCollisions, uint.MaxValue);
        _castPre = CastPre;
        _castNearest = CastNearest;
        _castAll = CastAll;
        engine.SetService(this);
        engine.AddFixedStepSystem(this);
        WarmNarrowPhase();
        JitterReserve.Reserve(_world);
        for (var i = 0; i < PairsAtStart; i++)
        {
            _pairPool.Push(new ContactPair());
            _triggerPool.Push(new TriggerPair());
        }
    }

    /// <summary>
    /// Jitter makes its contact solver's working memory on a thread's first deep contact; one test of two
    /// overlapping boxes makes it now rather than in the middle of a run.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        var turned = Jitter2.LinearMath.JQuaternion.Identity;
        var offset = new Jitter2.LinearMath.JVector(0.25f, 0f, 0f);
        Jitter2.Collision.NarrowPhase.MprEpa(box, box, turned, offset, out _, out _, out _, out _);
    }

    public Engine Engine => _engine;

    /// <summary>The engine's physics world, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.GetOrAddService(static e => new PhysicsWorld(e));

    /// <summary>Metres per second squared; (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver sub-steps per physics step (1 unless raised; each one costs about a whole step).</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>Constraint solver iterations per sub-step.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (value, _world.SolverIterations.relaxation);
    }

    /// <summary>Whether resting bodies may fall asleep (on by default).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Whether casts hit trigger colliders when a cast does not say; false by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => _stepCount;

    /// <summary>Bodies in the simulation, static ones included.</summary>
    public int BodyCount => _movingBodies.Count + _staticBodies.Count;

    internal JWorld World => _world;

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _layerCollisions[a] &= ~(1u << b);
            _layerCollisions[b] &= ~(1u << a);
            DropContactsThatLayersForbid(null);
            RecheckCastOnly(a, b);
        }
        else
        {
            var before = _layerCollisions[a];
            _layerCollisions[a] |= 1u << b;
            _layerCollisions[b] |= 1u << a;
            if (before != _layerCollisions[a])
            {
                RecheckCastOnly(a, b);
                RefreshAllPairs();
            }
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerCollisions[a] & (1u << b)) == 0;
    }

    internal bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    private int NextId() => _nextId++;
}
