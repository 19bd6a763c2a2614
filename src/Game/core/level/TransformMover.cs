using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Routines;

/// <summary>
/// A small tween on a door or a floor: moves or turns its object relative to its parent over a time, one step
/// per frame, linearly or with the smooth ease 3t² − 2t³, and ends exactly on the target. It remembers the
/// pose its object had when it was created, which <see cref="RestoreObject"/> returns to.
/// </summary>
public sealed class TransformMover : Component
{
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>Position relative to the parent when the component was created.</summary>
    public Vector3 startPosition => _startPosition;

    /// <summary>Rotation relative to the parent when the component was created.</summary>
    public Quaternion startRotation => _startRotation;

    /// <summary>Moves by <paramref name="travel"/> (relative to the parent) over <paramref name="time"/> seconds.</summary>
    public Routine MoveObject(Vector3 travel, float time, bool smooth) => StartRoutine(_MoveObject(travel, time, smooth));

    /// <summary>Turns by <paramref name="euler"/> degrees about the object's own axes over <paramref name="time"/> seconds.</summary>
    public Routine RotateObject(Vector3 euler, float time, bool smooth) => StartRoutine(_RotateObject(euler, time, smooth));

    /// <summary>Back to the pose at creation; a routine still running goes on from there.</summary>
    public void RestoreObject()
    {
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
    }

    protected override void OnCreated()
    {
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
    }

    private static float Ease(float t, bool smooth)
    {
        var f = t;
        if (smooth)
        {
            var c = Math.Clamp(t, 0f, 1f);
            f = c * c * (3f - (2f * c));
        }

        return Math.Clamp(f, 0f, 1f);
    }

    private IEnumerator _MoveObject(Vector3 travel, float time, bool smooth)
    {
        var start = Transform.LocalPosition;
        var target = start + travel;
        var t = 0f;
        var speed = 1f / time;
        do
        {
            Transform.LocalPosition = start + ((target - start) * Ease(t, smooth));
            yield return Wait.EndOfFrame;
            t += Time.DeltaTime * speed;
        }
        while (t < 1f);

        Transform.LocalPosition = target;
    }

    private IEnumerator _RotateObject(Vector3 euler, float time, bool smooth)
    {
        var start = Transform.LocalRotation;
        var target = start * EulerAngles.ToQuaternion(euler);
        var t = 0f;
        var speed = 1f / time;
        do
        {
            Transform.LocalRotation = Quaternion.Lerp(start, target, Ease(t, smooth));
            yield return Wait.EndOfFrame;
            t += Time.DeltaTime * speed;
        }
        while (t < 1f);

        Transform.LocalRotation = target;
    }
}
