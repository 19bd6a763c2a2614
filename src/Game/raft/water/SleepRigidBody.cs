using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// Holds its body frozen in place (kinematic) until something first hits it: from creation, or, for objects that
/// fall into the river, from the moment they are put to sleep (<see cref="Sleep"/>, called once they are in the water).
/// </summary>
public sealed class SleepRigidBody : Component
{
    private Rigidbody? _rigidbody;

    /// <summary>Frozen from creation; off for objects that must fall first.</summary>
    internal bool _asleepAtCreation = true;

    public bool asleep => _rigidbody is { IsKinematic: true };

    /// <summary>Stops the body where it is until the next hit wakes it.</summary>
    public void Sleep()
    {
        if (_rigidbody)
        {
            _rigidbody!.Velocity = System.Numerics.Vector3.Zero;
            _rigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
            _rigidbody.IsKinematic = true;
        }
    }

    protected override void OnCreated()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_asleepAtCreation)
        {
            Sleep();
        }
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (_rigidbody)
        {
            _rigidbody!.IsKinematic = false;
        }
    }
}
