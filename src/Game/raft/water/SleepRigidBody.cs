using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>Holds its body frozen in place (kinematic) from creation until something first hits it.</summary>
public sealed class SleepRigidBody : Component
{
    private Rigidbody? _rigidbody;

    protected override void OnCreated()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody)
        {
            _rigidbody!.IsKinematic = true;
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
