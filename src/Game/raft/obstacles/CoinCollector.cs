using System.Collections;
using System.Numerics;
using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;

/// <summary>
/// A bag floating on the river. A part that hangs together with the characters picks it up by touching it; a
/// magnet on such a raft pulls it in, ever faster, from the edge of its field.
/// </summary>
public class CoinCollector : Component, core.level.ICoinCollector, ICoinBag
{
    bool ICoinBag.available => !_collected && SceneObject.ActiveInHierarchy;

    Vector3 ICoinBag.position => Transform.Position;

    /// <summary>Picked up; cleared when the bag is set afloat again.</summary>
    internal bool _collected;

    private bool _settled;

    internal Rigidbody? _rigidbody;

    /// <summary>The magnet's current pull step; grows while pulled and is never reset.</summary>
    internal float _speed;

    public RaycastHit raycastHit;
    internal int _maskWater = GameLayers.Mask(GameLayers.Water);

    /// <summary>Height of the bag above the water surface.</summary>
    internal float _waterOffset = 1f;

    /// <summary>Raised for every bag picked up, after its flight to the wallet has started.</summary>
    public static event Action<CoinCollector>? onCollected;

    /// <summary>Bags picked up since the race started.</summary>
    public static int collectedThisRun;

    public const int PickupBurst = 30;

    static CoinCollector()
    {
        GameDelegate.onStart += ResetRun;
    }

    public static void ResetRun() => collectedThisRun = 0;

    public IEnumerator OffsetWater()
    {
        _settled = false;
        yield return Wait.RealSeconds(Engine.EffectsRandom.Range(0.1f, 0.2f));
        if (!_settled)
        {
            SettleOnWater();
        }
    }

    /// <summary>
    /// Puts the bag on the water and lets it be picked up. The release does this for every bag at once, so that a race
    /// and its replay find the bags ready on the same frame, whenever the staggered settling would have come.
    /// </summary>
    public void SettleOnWater()
    {
        _settled = true;
        var position = _rigidbody ? _rigidbody!.Position : Transform.Position;
        var up = new Vector3(0f, 10f, 0f);
        if (PhysicsWorld.Of(Engine).LineCast(position + up, position - up, _maskWater, out raycastHit, QueryTriggerInteraction.Collide))
        {
            var afloat = raycastHit.Point + new Vector3(0f, _waterOffset, 0f);
            if (_rigidbody)
            {
                _rigidbody!.Position = afloat;
            }
            else
            {
                Transform.Position = afloat;
            }
        }

        _collected = false;
    }

    /// <summary>Picks the bag up: a burst where it was, the pick-up counted and announced, the bag gone.</summary>
    public void Collect()
    {
        _collected = true;
        var effect = PlayerData.buildController?._deleteFX;
        if (effect)
        {
            effect!.Transform.Position = _rigidbody ? _rigidbody!.Position : Transform.Position;
            effect.Emit(PickupBurst);
        }

        EventsLogger.CustomEvent(Tags._Coin_Collect);
        collectedThisRun++;
        PlayerData.vibrationProvider?.VibrateShort();
        PlayerData.soundProvider?.PlaySound2D(SoundClip.BagCollect, 0.5f);
        RaceStory.current.Bag();

        // The bag's icon flies from its place on screen to the counter and counts in the wallet when it lands.
        BagIconFX.OnBagPicked(_rigidbody ? _rigidbody!.Position : Transform.Position);
        onCollected?.Invoke(this);
        SceneObject.SetActive(false);
    }

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    protected override void OnEnabled() => StartRoutine(OffsetWater());

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || other.CompareTag(Tags._Magnet))
        {
            return;
        }

        var part = other.SceneObject.GetComponent<Part>();
        if (part is null || !part.withPlayer || !part.connected)
        {
            return;
        }

        Collect();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_collected || !other.CompareTag(Tags._Magnet) || other.GetComponentInParent<Part>() is not { withPlayer: true })
        {
            return;
        }

        Pull(other.Transform.Position, Time.FixedDeltaTime);
    }

    /// <summary>One step of the magnet's pull: the bag moves by the current pull step toward the magnet, and the step grows.</summary>
    public void Pull(Vector3 magnet, float timeStep)
    {
        var position = _rigidbody ? _rigidbody!.Position : Transform.Position;
        var delta = magnet - position;
        var distance = delta.Length();
        var next = distance <= _speed || distance < 1e-6f ? magnet : position + (delta / distance * _speed);
        if (_rigidbody)
        {
            _rigidbody!.MovePosition(next);
        }
        else
        {
            Transform.Position = next;
        }

        _speed += timeStep;
    }
}
