using Raftwright.Runtime.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Our side of one Jitter body: a <see cref="Rigidbody"/>'s body with its compound colliders, or the static body
/// of a single collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, int id, JBody body, Rigidbody? owner, SceneObject sceneObject)
    {
        Id = id;
        Body = body;
        Owner = owner;
        SceneObject = sceneObject;
        body.Tag = this;

        // Jitter raises each event on both bodies of the pair; the first body answers for both.
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                world.OnBeginCollide(arbiter);
            }
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                world.OnEndCollide(arbiter);
            }
        };
    }

    public int Id { get; }

    public JBody Body { get; }

    /// <summary>Null for the static body of a lone collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The object whose world pose the body follows.</summary>
    public SceneObject SceneObject { get; }

    public bool IsStatic => Owner is null;

    /// <summary>A static body whose shapes only casts see: they are in no tree and meet nothing.</summary>
    public bool CastOnly { get; set; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>Body pairs in solid contact that include this body.</summary>
    public List<ContactPair> Contacts { get; } = new(8);

    /// <summary>The transform version last written to or read from the body.</summary>
    public int SyncedVersion { get; set; }

    private int[] _ignoredPartners = Array.Empty<int>();
    private int _ignoredCount;

    /// <summary>How many joints with collision switched off end at this body.</summary>
    public int IgnoredPairs => _ignoredCount;

    /// <summary>
    /// How many joints with collision off join this body to body <paramref name="partnerId"/>. A raft part has a
    /// handful, so a scan beats a hash lookup; the pair filter asks for every candidate pair of every step.
    /// </summary>
    public int IgnoredWith(int partnerId)
    {
        var count = 0;
        var partners = _ignoredPartners;
        for (var i = 0; i < _ignoredCount; i++)
        {
            if (partners[i] == partnerId)
            {
                count++;
            }
        }

        return count;
    }

    public void AddIgnored(int partnerId)
    {
        if (_ignoredCount == _ignoredPartners.Length)
        {
            Array.Resize(ref _ignoredPartners, Math.Max(4, _ignoredCount * 2));
        }

        _ignoredPartners[_ignoredCount++] = partnerId;
    }

    public void RemoveIgnored(int partnerId)
    {
        var index = Array.IndexOf(_ignoredPartners, partnerId, 0, _ignoredCount);
        if (index >= 0)
        {
            _ignoredPartners[index] = _ignoredPartners[--_ignoredCount];
        }
    }

    /// <summary>Slot in the world's body list, for removal without a search.</summary>
    public int ListIndex { get; set; } = -1;
}
