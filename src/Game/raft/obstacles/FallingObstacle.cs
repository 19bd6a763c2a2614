using System.Collections;
using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Splines;

/// <summary>
/// Drops something from the sky ahead of the raft: the first character through its trigger picks a point a
/// couple of seconds of travel further down the river (in the raft's lane half of the time), a ring on the
/// water marks it, three warnings flash over it, then the object falls.
/// </summary>
public class FallingObstacle : Component, IFallWarning
{
    bool IFallWarning.warning => _triggered && _fallAreaGO is not null && _fallAreaGO.ActiveInHierarchy;

    Vector3 IFallWarning.warningPosition => _fallAreaGO?.Transform.Position ?? Transform.Position;

    float IFallWarning.warningRadius => MathF.Max(_fallAreaGO?.Transform.LocalScale.X ?? 1f, 1.5f);

    internal Template? _obstacleTemplate;
    internal Template? _signalTemplate;

    /// <summary>The warnings, made with the obstacle from <see cref="_signalTemplate"/>.</summary>
    internal BurstPool? _warnings;

    /// <summary>
    /// The object that falls, made with the obstacle from <see cref="_obstacleTemplate"/> under a switched-off holder,
    /// so that nothing of it (not even its physics body) exists in play until it falls.
    /// </summary>
    internal SceneObject? _readyObstacle;

    /// <summary>Moved to the drop point above the river.</summary>
    internal Transform? _spawnPoint;

    /// <summary>Seconds before each warning.</summary>
    internal float _signalPause = 0.5f;

    /// <summary>Seconds from the last warning to the fall.</summary>
    internal float _obstaclePause = 1f;

    /// <summary>Seconds of the raft's travel to lead the drop point by.</summary>
    internal float _spawnOffsetMod = 2f;

    /// <summary>The river's centre line.</summary>
    internal Spline? _currentSpline;

    /// <summary>The growing ring on the water that marks the drop zone.</summary>
    internal SceneObject? _fallAreaGO;

    internal int _maskWater = GameLayers.Mask(GameLayers.Water);

    public RaycastHit raycastHit;
    private Routine? _spawn;
    private WaitForSeconds? _signalWait;
    private WaitForSeconds? _obstacleWait;
    internal SplineSample _splineSample;
    internal bool _triggered;
    internal Vector3 _splineOffset;
    internal Vector3 _spawnPosition;

    /// <summary>Height of the drop point above the river line.</summary>
    public const float DropHeight = 18f;

    /// <summary>Farthest a drop beside the raft's lane lands from the centre line.</summary>
    public const float SideSpread = 5f;

    /// <summary>The ring grows by this share of its size per second …</summary>
    public const float RingGrowth = 0.5f;

    /// <summary>… and hides once it is this wide.</summary>
    public const float RingMaxScale = 4.5f;

    public const int Warnings = 3;

    public const float CastDepth = 30f;

    /// <summary>Fires the drop for a character at <paramref name="position"/> moving at <paramref name="speed"/>; only the first call counts.</summary>
    public void Trigger(Vector3 position, float speed)
    {
        if (_triggered || _currentSpline is null)
        {
            return;
        }

        _triggered = true;
        var spline = _currentSpline;
        _splineSample = spline.Project(position);
        _splineOffset = position - _splineSample.Position;
        var length = spline.CalculateLength();
        _spawnPosition = spline.EvaluatePosition(length > 0f ? Math.Clamp(((speed * _spawnOffsetMod) + (length * _splineSample.Percent)) / length, 0f, 1f) : 1f);
        _splineSample = spline.Project(_spawnPosition);

        var up = new Vector3(0f, DropHeight, 0f);
        var drop = Random.Value > 0.5f
            ? _spawnPosition + _splineOffset + up + Random.InsideUnitSphere
            : _splineSample.Position + (_splineSample.Right * Random.Range(-SideSpread, SideSpread)) + up;
        if (_spawnPoint is not null)
        {
            _spawnPoint.Position = drop;
        }

        // Made with the obstacle: the drop starts in the middle of a race.
        _ = StartPrepared(ref _spawn) ?? StartRoutine(Spawn());
    }

    public IEnumerator Spawn()
    {
        var from = _spawnPoint?.Position ?? Transform.Position;
        if (_fallAreaGO is not null && Physics.LineCast(from, from - new Vector3(0f, CastDepth, 0f), _maskWater, out raycastHit, QueryTriggerInteraction.Collide))
        {
            _fallAreaGO.Transform.Position = raycastHit.Point + (raycastHit.Normal * 0.1f);
            _fallAreaGO.Transform.Rotation = Rotations.LookRotation(Vector3.Cross(Vector3.UnitX, raycastHit.Normal), raycastHit.Normal);
            _fallAreaGO.SetActive(true);
        }

        for (var i = 0; i < Warnings; i++)
        {
            yield return Wait.Seconds(ref _signalWait, _signalPause);
            var at = from + Random.InsideUnitSphere;
            var turn = EulerAngles.ToQuaternion(Random.InsideUnitSphere * 180f);
            _warnings?.Fire(at, turn);
        }

        yield return Wait.Seconds(ref _obstacleWait, _obstaclePause);
        var rotation = EulerAngles.ToQuaternion(Random.InsideUnitSphere * 180f);
        if (_readyObstacle is { } ready)
        {
            _readyObstacle = null;
            ready.Transform.SetParent(Transform, keepWorld: false);
            ready.Transform.Position = from;
            ready.Transform.Rotation = rotation;
            ready.SetActive(true);
        }
    }

    /// <summary>The ring's size after one frame of growth.</summary>
    public static Vector3 GrowRing(Vector3 scale, float deltaTime) => scale * (1f + (deltaTime * RingGrowth));

    protected override void OnCreated()
    {
        _triggered = false;

        // Made now with the level; the drop yields them again.
        Wait.Seconds(ref _signalWait, _signalPause);
        Wait.Seconds(ref _obstacleWait, _obstaclePause);
        _fallAreaGO?.SetActive(false);
        if (_signalTemplate is not null)
        {
            _warnings = new BurstPool(Engine, _signalTemplate, SceneObject, Warnings);
        }

        _spawn = PrepareRoutine(Spawn());

        if (_obstacleTemplate is not null)
        {
            var holder = SceneObject.CreateChild("ready to fall");
            holder.SetActive(false);
            _readyObstacle = _obstacleTemplate.Spawn(Engine, holder);
            _readyObstacle.SetActive(false);
            _readyObstacle.GetComponent<WaterSplash>()?.Prepare();
        }
    }

    protected override void OnUpdate()
    {
        if (!_triggered || _fallAreaGO is null || !_fallAreaGO.ActiveSelf)
        {
            return;
        }

        var ring = _fallAreaGO.Transform;
        ring.LocalScale = GrowRing(ring.LocalScale, Time.DeltaTime);
        if (ring.LocalScale.X > RingMaxScale)
        {
            _fallAreaGO.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggered || !other.CompareTag(Tags._Player))
        {
            return;
        }

        var body = other.AttachedRigidbody;
        Trigger(other.Transform.Position, body ? body!.Velocity.Length() : 0f);
    }

    private PhysicsWorld Physics => PhysicsWorld.Of(Engine);
}
