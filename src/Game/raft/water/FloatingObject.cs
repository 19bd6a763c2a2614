using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;

/// <summary>
/// Buoyancy of one part or character. Every physics step a probe runs straight down from above the collider's
/// box to its bottom; the share of the box under the surface lifts the body along the surface normal, and a body
/// that stays fully under gains up to one more volume-weight of surge. Parts other than characters are also eased
/// toward the river's flow, turned toward it, and steered when they belong to the characters' group. Nothing
/// happens while the body is kinematic (the build phase).
/// </summary>
public sealed class FloatingObject : Component
{
    private const float Ln5 = 1.609438f;
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Mass per unit of volume.</summary>
    internal float _needDensity = 0.5f;

    /// <summary>The collider whose bounding box is the floating body; the object's own when left unset.</summary>
    internal Collider? _collider;

    /// <summary>Height of the probe's start above the body's top.</summary>
    internal float _maxDeep = 3f;

    /// <summary>Least seconds between two splashes of this body.</summary>
    internal float _ripplePeriod = 0.5f;

    internal WaterState _waterState = WaterState.MidAir;

    /// <summary>The last probe hit.</summary>
    public RaycastHit raycastHit;

    internal float _waterControlSpeed = 10f;
    internal float _airControlSpeed = 5f;
    internal float _gv;
    internal float _rippleTime;

    private float _waterDeep;
    private float _waterMoveSpeed = 10f;
    private float _stabilisationMult;
    private float _stabilisationSpeed;
    private float _deepForce;
    private float _volume;
    private Rigidbody? _rigidbody;
    private Part? _part;
    private PhysicsWorld? _physics;
    private Vector3 _rayStart;
    private Vector3 _rayEnd;
    private float _boxHeight;
    private int _maskWater;
    private Quaternion _needRotation = Quaternion.Identity;
    private Vector3 _needSpeed;

    // Every part of a raft turns toward the same flow each step: its rotation is worked out once per direction.
    [ThreadStatic]
    private static FlowLook _flowLook;

    /// <summary>Immersion from 0 (dry) to 1 (fully under).</summary>
    public float waterDeep => _waterDeep;

    protected override void OnCreated()
    {
        _maskWater = 1 << GameLayers.Water;
        _rigidbody = GetComponent<Rigidbody>();
        _collider ??= GetComponent<Collider>();
        _physics = PhysicsWorld.Of(Engine);
        _part = GetComponent<Part>();
        if (_collider is null)
        {
            return;
        }

        var size = _collider.Bounds.Size;
        var e = size.Y * 0.5f;
        _boxHeight = size.Y;
        _rayStart = new Vector3(0f, e + _maxDeep, 0f);
        _rayEnd = new Vector3(0f, -e, 0f);
        _volume = size.X * size.Y * size.Z;
        if (_rigidbody && _volume * _needDensity > 0f)
        {
            _rigidbody!.Mass = _volume * _needDensity;
        }

        _gv = -(_volume * _physics.Gravity.Y);
        _stabilisationMult = StabilisationMult();

        // The thread's room for the cached flow rotation is made at its first use: here, not in the race.
        _ = _flowLook.Along(Vector3.UnitZ);
    }

    protected override void OnFixedUpdate()
    {
        if (!_rigidbody || _rigidbody!.IsKinematic || !_collider || _boxHeight <= 0f)
        {
            return;
        }

        _stabilisationMult = StabilisationMult();

        // The ratio below divides by both; the run leaves them at 0 before its first count.
        if (PlayerData.charsRafting <= 0)
        {
            PlayerData.charsRafting = 1;
        }

        if (PlayerData.partsWithPlayer <= 0)
        {
            PlayerData.partsWithPlayer = 1;
        }

        var control = ControlSpeed(PlayerData.partsWithPlayer, PlayerData.charsRafting, PlayerData.meanRaftSpeed);
        _waterControlSpeed = control;
        _airControlSpeed = control;
        _waterMoveSpeed = 10f + (PlayerData.meanRaftSpeed * 0.5f);
        _rippleTime += Time.FixedDeltaTime;

        var centre = _collider!.Bounds.Center;
        WaterRay(centre);
        if (_waterState == WaterState.MidWater)
        {
            var lift = (_waterDeep + _deepForce) * _gv * raycastHit.Normal;
            _rigidbody.AddForceAtPosition(lift, centre, ForceMode.Force);
        }

        if (_part && _part!.type != PartType.Player)
        {
            ApplySpeed();
        }
    }

    /// <summary>
    /// Steering strength: full while there are at most 5 connected parts per character, fading to nothing at 25,
    /// times the raft's speed rating.
    /// </summary>
    internal static float ControlSpeed(int partsWithPlayer, int charsRafting, float meanRaftSpeed)
    {
        var perCharacter = Math.Clamp(30f - ((float)partsWithPlayer / charsRafting), 5f, 25f);
        var share = Math.Clamp((MathF.Log(perCharacter) / Ln5) - 1f, 0f, 1f);
        return share * (5f + (meanRaftSpeed * 0.5f));
    }

    /// <summary>
    /// The angular velocity that turns <paramref name="current"/> toward <paramref name="need"/>: the error's axis
    /// times its angle, taken the short way round and capped at 45°, times 50. False when the error has no axis.
    /// </summary>
    internal static bool CorrectionVelocity(Quaternion need, Quaternion current, out Vector3 angularVelocity)
    {
        var q = Quaternion.Normalize(need * Quaternion.Inverse(current));
        var sine = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z));
        if (sine < 1e-6f)
        {
            angularVelocity = Vector3.Zero;
            return false;
        }

        var axis = new Vector3(q.X, q.Y, q.Z) / sine;
        var degrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * RadToDeg;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }

        degrees = Math.Clamp(degrees, -45f, 45f);
        angularVelocity = axis * (degrees * DegToRad) * 50f;
        return true;
    }

    private static float StabilisationMult() => PlayerData.meanRaftArmor * Math.Clamp(PlayerData.partsWithPlayer * 0.25f, 0.5f, 1f);

    private void WaterRay(Vector3 centre)
    {
        if (!_physics!.LineCast(centre + _rayStart, centre + _rayEnd, _maskWater, out var hit, QueryTriggerInteraction.Collide))
        {
            _waterState = WaterState.MidAir;
            _waterDeep = 0f;
            return;
        }

        raycastHit = hit;
        if (_waterDeep == 0f)
        {
            // Just reached the water: no bounce off the surface.
            var velocity = _rigidbody!.Velocity;
            _rigidbody.Velocity = velocity - (hit.Normal * Vector3.Dot(velocity, hit.Normal));
            _deepForce = 0f;
            if (_rippleTime >= _ripplePeriod)
            {
                Splash(hit.Point);
            }
        }

        _waterState = WaterState.MidWater;
        if (hit.Distance > _maxDeep)
        {
            _deepForce = 0f;
            _waterDeep = 1f - ((hit.Distance - _maxDeep) / _boxHeight);
        }
        else
        {
            _waterDeep = 1f;
            if (_deepForce < 1f)
            {
                _deepForce = MathF.Min(_deepForce + 0.2f, 1f);
            }
        }
    }

    private void Splash(Vector3 point)
    {
        if (Engine.GetService<IRiverFlow>()?.waterSplashFX is { } fx && fx)
        {
            fx.Transform.Position = point;
            fx.Emit(50);
        }

        _rippleTime = 0f;
        PlayerData.soundProvider?.PlaySound3D(SoundClip.WaterSplash, Transform.Position, 0.5f);
    }

    private void ApplySpeed()
    {
        var river = Engine.GetService<IRiverFlow>();
        if (river is null)
        {
            // Still water: no run publishes a river, so the body only floats.
            return;
        }

        var body = _rigidbody!;
        var direction = river.waterDirection;
        var velocity = body.Velocity;
        if (_waterState == WaterState.MidAir)
        {
            _needRotation = _flowLook.Along(new Vector3(direction.X, 0f, direction.Z));
            _stabilisationSpeed = MathF.Min(1f, _stabilisationMult);
            _needSpeed = velocity;
            if (_needSpeed.Y > 0f)
            {
                _needSpeed.Y *= 0.75f;
            }
        }
        else
        {
            _needRotation = _flowLook.Along(direction);
            _stabilisationSpeed = MathF.Max(1f, _stabilisationMult);
            var s = _waterMoveSpeed * (1f - direction.Y);
            _needSpeed = new Vector3(s * direction.X, velocity.Y < 0f ? velocity.Y * 0.75f : velocity.Y, s * direction.Z);
        }

        if (_part!.withPlayer)
        {
            var k = _airControlSpeed + ((_waterControlSpeed - _airControlSpeed) * _waterDeep);
            var control = river.controlDirection;
            var input = river.input;
            if (Along(velocity, control).Length() < k)
            {
                _needSpeed.X += k * input * control.X;
                _needSpeed.Z += k * input * control.Z;
                _needRotation *= Rotations.AngleAxis(k * input * 3f, Vector3.UnitY);
            }
        }

        AngularStabilization(_needRotation, _stabilisationSpeed);
        body.Velocity = velocity + ((_needSpeed - velocity) * Math.Clamp(Time.FixedDeltaTime * (_waterDeep + 1f) * 2.5f, 0f, 1f));
    }

    private void AngularStabilization(Quaternion needRotation, float speed)
    {
        var body = _rigidbody!;
        if (!CorrectionVelocity(needRotation, body.Rotation, out var target))
        {
            return;
        }

        var angular = body.AngularVelocity;
        body.AngularVelocity = angular + ((target - angular) * Math.Clamp(Time.FixedDeltaTime * speed, 0f, 1f));
    }

    private static Vector3 Along(Vector3 vector, Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : direction * (Vector3.Dot(vector, direction) / lengthSquared);
    }
}
