using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Physics;

/// <summary>
/// Bursts a splash where an object drops into the water: a probe from above its collider's box to the box's
/// bottom, and a burst from the run's shared emitter on the step it first finds the water.
/// </summary>
public sealed class WaterSplash : Component
{
    /// <summary>The object's own collider when left unset.</summary>
    internal Collider? _collider;

    /// <summary>Height of the probe's start above the object's top.</summary>
    internal float _maxDeep = 3f;

    internal int _maskWater = 1 << GameLayers.Water;

    /// <summary>A heavy object's splash: the big emitter and more droplets.</summary>
    internal bool _bigSplash;

    /// <summary>Seconds after its splash that the object settles in the water (its <see cref="SleepRigidBody"/>); below 0 never.</summary>
    internal float _sleepAfter = -1f;

    /// <summary>How many times the object has splashed into the water.</summary>
    public int splashes { get; private set; }

    /// <summary>The last probe hit.</summary>
    public RaycastHit raycastHit;

    private PhysicsWorld? _physics;
    private Raftwright.Runtime.Routines.WaitForSeconds? _sleepWait;
    private Raftwright.Runtime.Routines.Routine? _sleepSoon;
    private SleepRigidBody? _sleeper;
    private Vector3 _rayStart;
    private Vector3 _rayEnd;

    /// <summary>1 while the probe finds water, else 0.</summary>
    internal float _waterDeep;

    /// <summary>
    /// Makes the settling after the first splash now: an object that falls into the river in a race (made with the level
    /// under a switched-off holder) has it made with the level rather than in the frame it lands.
    /// </summary>
    public void Prepare()
    {
        if (_sleepAfter >= 0f)
        {
            Raftwright.Runtime.Routines.Wait.Seconds(ref _sleepWait, _sleepAfter);
            _sleepSoon ??= PrepareRoutine(SleepSoon());
        }
    }

    protected override void OnCreated()
    {
        _collider ??= GetComponent<Collider>();
        _physics = PhysicsWorld.Of(Engine);
        if (_sleepAfter >= 0f)
        {
            Raftwright.Runtime.Routines.Wait.Seconds(ref _sleepWait, _sleepAfter);
        }

        if (_collider is null)
        {
            return;
        }

        var e = _collider.Bounds.Size.Y * 0.5f;
        _rayStart = new Vector3(0f, e + _maxDeep, 0f);
        _rayEnd = new Vector3(0f, -e, 0f);
    }

    protected override void OnFixedUpdate()
    {
        if (!_collider)
        {
            return;
        }

        var centre = _collider!.Bounds.Center;
        if (!_physics!.LineCast(centre + _rayStart, centre + _rayEnd, _maskWater, out var hit, QueryTriggerInteraction.Collide))
        {
            _waterDeep = 0f;
            return;
        }

        raycastHit = hit;
        if (_waterDeep != 0f)
        {
            return;
        }

        var river = Engine.GetService<IRiverFlow>();
        if (_bigSplash)
        {
            Burst(river?.waterBigSplashFX, hit.Point, 150);
            PlayerData.soundProvider?.PlaySound3D(SoundClip.WaterSplash2, hit.Point, 1f);
        }
        else
        {
            Burst(river?.waterSplashFX, hit.Point, 50);
        }

        _waterDeep = 1f;
        splashes++;
        if (_sleepAfter >= 0f && GetComponent<SleepRigidBody>() is { } sleeper)
        {
            _sleeper = sleeper;
            _ = StartPrepared(ref _sleepSoon) ?? StartRoutine(SleepSoon());
        }
    }

    // Takes the splash's sleeper at its first step, which runs as it starts.
    private System.Collections.IEnumerator SleepSoon()
    {
        var sleeper = _sleeper;
        yield return Raftwright.Runtime.Routines.Wait.Seconds(ref _sleepWait, _sleepAfter);
        if (sleeper)
        {
            sleeper!.Sleep();
        }
    }

    private static void Burst(ParticleEffect? fx, Vector3 point, int count)
    {
        if (fx)
        {
            fx!.Transform.Position = point;
            fx.Emit(count);
        }
    }
}
