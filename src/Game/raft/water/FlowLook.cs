using System.Numerics;
using Raftwright.Runtime.Mathematics;

/// <summary>
/// The upright rotation that looks along a direction, kept for the last two directions asked: the same answer,
/// to the bit, as working it out each time.
/// </summary>
internal struct FlowLook
{
    private Entry _last;
    private Entry _before;

    public Quaternion Along(Vector3 direction)
    {
        if (_last.Holds(direction))
        {
            return _last.Rotation;
        }

        if (_before.Holds(direction))
        {
            (_last, _before) = (_before, _last);
            return _last.Rotation;
        }

        _before = _last;
        _last = new Entry(direction, Rotations.LookRotation(direction, Vector3.UnitY));
        return _last.Rotation;
    }

    private readonly struct Entry(Vector3 direction, Quaternion rotation)
    {
        private readonly bool _set = true;
        private readonly Vector3 _direction = direction;

        public Quaternion Rotation { get; } = rotation;

        // Bit for bit: -0 and +0, which compare equal, could still turn out differently.
        public bool Holds(Vector3 direction) =>
            _set
            && BitConverter.SingleToInt32Bits(direction.X) == BitConverter.SingleToInt32Bits(_direction.X)
            && BitConverter.SingleToInt32Bits(direction.Y) == BitConverter.SingleToInt32Bits(_direction.Y)
            && BitConverter.SingleToInt32Bits(direction.Z) == BitConverter.SingleToInt32Bits(_direction.Z);
    }
}
