using System.Numerics;
using apps;
using Raftwright.Runtime.Physics;

public partial class Part
{
    /// <summary>The obstacle being touched: it costs damage again every time the part's hit delay runs out.</summary>
    internal Collider? _colliderStay;

    /// <summary>Shards burst from a hit point.</summary>
    public const int HitShards = 20;

    /// <summary>Shards burst where a part breaks up.</summary>
    public const int BreakShards = 50;

    /// <summary>Water thrown up by a hit.</summary>
    public const int HitSplash = 12;

    /// <summary>Costs the part the obstacle's damage and starts its hit delay; a part out of hit points breaks up (characters excepted).</summary>
    public virtual void TakeDamage(Obstacle obstacle, Vector3 point)
    {
        canCollideTime = RaceClock.Of(Engine).StepSeconds(Engine) + obstacle.dalay;
        hp -= obstacle.damage;
        LogDamage(obstacle);
        ShowHit(point);
        HitSound();
        if (hp <= 0f && type != PartType.Player)
        {
            BreakUp();
        }
    }

    /// <summary>
    /// Takes the part off the raft for good: out of the part list, every joint to or from it removed (so its
    /// neighbours no longer count it as a link), shards where it was, and the object destroyed.
    /// </summary>
    public void BreakUp()
    {
        PlayerData.buildController?.parts.Remove(this);
        CutLoose();
        EmitAt(PlayerData.buildController?._deleteFX, Transform.Position, BreakShards);
        SceneObject.Destroy();
        EventsLogger.CustomEvent(Tags._Part_Destroy);
        partsBrokenThisRun++;
        RaceStory.current.Broken(this);
    }

    /// <summary>Parts broken up by obstacles since the race started.</summary>
    public static int partsBrokenThisRun;

    static Part()
    {
        GameDelegate.onStart += ResetRun;
    }

    /// <summary>Starts the race's counts of broken parts and fallen characters afresh.</summary>
    public static void ResetRun()
    {
        partsBrokenThisRun = 0;
        PlayerPart.fallenThisRun = 0;
    }

    protected void LogDamage(Obstacle obstacle)
    {
        EventsLogger.CustomEvent(CustomEvents.TakeDamage(obstacle.maxDamage));
        RaceStory.current.Hit(this, obstacle);
    }

    protected static void ShowHit(Vector3 point)
    {
        var core = PlayerData.gameCore;
        EmitAt(core?._shardsParticles, point, HitShards);
        EmitAt(core?._waterSplashFX, point, HitSplash);
    }

    /// <summary>A knock while the part holds, a crack when this hit breaks it.</summary>
    protected void HitSound() =>
        PlayerData.soundProvider?.PlaySound3D(hp > 0f ? SoundClip.RaftHit : SoundClip.RaftHitDestroy, Transform.Position, 0.5f);

    protected static void EmitAt(Raftwright.Runtime.Effects.ParticleEffect? effect, Vector3 point, int count)
    {
        if (effect)
        {
            effect!.Transform.Position = point;
            effect.Emit(count);
        }
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (collision.SceneObject.Layer != GameLayers.Obstacles)
        {
            return;
        }

        ContactFeedback(collision);
        if (hp > 0f && !_colliderStay && collision.Collider.CompareTag(Tags._Obstacle))
        {
            _colliderStay = collision.Collider;
        }
    }

    /// <summary>Running into the obstacles' layer is felt aboard; scenery there that deals no damage still knocks.</summary>
    private void ContactFeedback(Collision collision)
    {
        if (GameManager.isFinished)
        {
            return;
        }

        if (withPlayer)
        {
            PlayerData.vibrationProvider?.VibrateShort();
        }

        if (type != PartType.Player && !collision.Collider.CompareTag(Tags._Obstacle))
        {
            PlayerData.soundProvider?.PlaySound3D(SoundClip.RaftHit, Transform.Position, 0.5f);
        }
    }

    private void ObstacleFeedback(SoundClip clip)
    {
        if (withPlayer)
        {
            PlayerData.vibrationProvider?.VibrateShort();
        }

        PlayerData.soundProvider?.PlaySound3D(clip, Transform.Position, 0.5f);
    }

    protected override void OnContactEnd(Collision collision)
    {
        if (ReferenceEquals(collision.Collider, _colliderStay))
        {
            _colliderStay = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags._BlockObstacle) || hp <= 0f || RaceClock.Of(Engine).StepSeconds(Engine) <= canCollideTime)
        {
            return;
        }

        var block = other.GetComponentInParent<BlockObstacle>();
        if (block is null)
        {
            return;
        }

        block.TakeDamage();
        ObstacleFeedback(SoundClip.WoodObstacle);
        if (rigidBody && !rigidBody!.IsKinematic)
        {
            rigidBody.Velocity *= 0.5f;
        }

        TakeDamage(block, other.ClosestPoint(Transform.Position));
    }

    /// <summary>Staying against an obstacle costs its damage again once the hit delay has run out.</summary>
    protected virtual void StayDamage()
    {
        var stay = _colliderStay;
        if (!stay || !stay!.SceneObject.ActiveInHierarchy)
        {
            _colliderStay = null;
            return;
        }

        if (rigidBody && !rigidBody!.IsKinematic && hp > 0f && RaceClock.Of(Engine).StepSeconds(Engine) > canCollideTime
            && stay.GetComponentInParent<Obstacle>() is { } obstacle)
        {
            TakeDamage(obstacle, Transform.Position);
        }
    }
}
