using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// A placed raft part: its catalog id and hit points, its neighbour links and the joints it owns, and the
/// settling glide that carries a freshly spawned part into its cell. Links come in pairs: the back, left or
/// lower part of an adjacent pair owns the joint and the other one records where it is held from.
/// </summary>
public partial class Part : Component
{
    public PartType type;
    public int id;
    public float hp;
    public float maxHP;
    public bool footFront = true;
    public bool mirrored;

    /// <summary>Height of the part's resting point above its cell.</summary>
    public float offset;

    /// <summary>Start of the joint probes of tiles and pillars.</summary>
    public Transform? center;

    /// <summary>The race clock's physics time (<see cref="RaceClock.StepSeconds"/>) before which the part takes no new damage.</summary>
    public float canCollideTime;

    public bool downConnect;
    public bool backConnect;
    public bool leftConnect;

    /// <summary>Belongs to the group around the first character.</summary>
    public bool withPlayer;

    public Part? frontPart;
    public Part? rightPart;
    public Part? upPart;
    public Part? downPart;
    public Part? backPart;
    public Part? leftPart;

    public FixedJoint? upJoint;
    public FixedJoint? frontJoint;
    public FixedJoint? rightJoint;

    public PartState state = PartState.Prepare;

    /// <summary>Target world position: the cell plus (0, offset, 0).</summary>
    public Vector3 needPosition;

    public Rigidbody? rigidBody;

    /// <summary>Speed of the glide into the cell, units per second.</summary>
    public const float SettleSpeed = 40f;

    public const float FastSettleSpeed = 400f;

    public bool connected =>
        upJoint || frontJoint || rightJoint || downConnect || backConnect || leftConnect;

    // Probes run one after another on the main thread, so one list serves them all.
    private static readonly List<RaycastHit> ProbeHits = new();

    protected PhysicsWorld Physics => PhysicsWorld.Of(Engine);

    /// <summary>
    /// A line cast that passes through this part's own colliders: a probe that starts beside its own shape
    /// (the connector's probe starts below it) must find the neighbour, not the part itself.
    /// </summary>
    protected bool Probe(Vector3 from, Vector3 to, int mask, out RaycastHit hit)
    {
        ProbeHits.Clear();
        var delta = to - from;
        var length = delta.Length();
        Physics.RaycastAll(from, delta, length, mask, ProbeHits);
        foreach (var candidate in ProbeHits)
        {
            var owner = candidate.Collider.GetComponentInParent<Part>();
            if (owner != this)
            {
                hit = candidate;
                return true;
            }
        }

        hit = default;
        return false;
    }

    public virtual void SetConnection()
    {
    }

    public virtual void CheckJoints()
    {
    }

    public virtual void DeleteAllJoints()
    {
    }

    /// <summary>Mirrors the part along x (characters face the other way).</summary>
    public virtual void SetMirrored(bool value)
    {
        mirrored = value;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = value ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }

    protected override void OnCreated()
    {
        rigidBody = GetComponent<Rigidbody>();
        state = PartState.Placing;
    }

    protected override void OnFixedUpdate()
    {
        if (state == PartState.Placing)
        {
            if (rigidBody)
            {
                Settle();
            }
        }
        else
        {
            StayDamage();
        }
    }

    /// <summary>Joins this part's object to the body the probe hit; the two bodies stop colliding with each other.</summary>
    protected FixedJoint SetJoint(in RaycastHit hit)
    {
        var body = hit.Rigidbody;
        return SceneObject.Add<FixedJoint>(j => j.ConnectedBody = body);
    }

    protected static void DestroyJoint(FixedJoint? joint)
    {
        if (joint)
        {
            joint!.Destroy();
        }
    }

    private void Settle()
    {
        var body = rigidBody!;
        var position = body.Position;
        if (Vector3.DistanceSquared(position, needPosition) > 0.01f)
        {
            var speed = PlayerData.fastBuild ? FastSettleSpeed : SettleSpeed;
            body.MovePosition(MoveTowards(position, needPosition, speed * Time.DeltaTime));
            return;
        }

        LandingFeedback();
        body.MovePosition(needPosition);
        state = PartState.Placed;
    }

    /// <summary>A part dropping into its cell is felt and heard, except while the build phase is skipped.</summary>
    protected void LandingFeedback()
    {
        if (!PlayerData.skipBuilder)
        {
            PlayerData.vibrationProvider?.VibrateShort();
            PlayerData.soundProvider?.PlaySound2D(type == PartType.Player ? SoundClip.CharFall : SoundClip.PartFall, 0.1f);
        }
    }

    protected static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + (delta / distance * maxStep);
    }
}
