using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Routines;

/// <summary>
/// A small tween on a door or a floor: moves or turns its object relative to its parent over a time, one step
/// per frame, linearly or with the smooth ease 3t² − 2t³, and ends exactly on the target. It remembers the
/// pose its object had when it was created, which <see cref="RestoreObject"/> returns to. One routine of its own,
/// started with the object, takes the steps at the end of each frame, so that opening the doors as the race
/// starts makes nothing; a new move (or turn) takes over from one still running.
/// </summary>
public sealed class TransformMover : Component
{
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>Position relative to the parent when the component was created.</summary>
    public Vector3 startPosition => _startPosition;

    /// <summary>Rotation relative to the parent when the component was created.</summary>
    public Quaternion startRotation => _startRotation;

    private MoverTween _move;
    private Vector3 _moveFrom;
    private Vector3 _moveTo;
    private MoverTween _turn;
    private Quaternion _turnFrom = Quaternion.Identity;
    private Quaternion _turnTo = Quaternion.Identity;
    private Routine? _steps;

    /// <summary>Moves by <paramref name="travel"/> (relative to the parent) over <paramref name="time"/> seconds.</summary>
    public void MoveObject(Vector3 travel, float time, bool smooth)
    {
        if (!KeepStepping())
        {
            return;
        }

        _moveFrom = Transform.LocalPosition;
        _moveTo = _moveFrom + travel;
        _move = new MoverTween(1f / time, smooth);
        Transform.LocalPosition = _moveFrom + ((_moveTo - _moveFrom) * Ease(0f, smooth));
    }

    /// <summary>Turns by <paramref name="euler"/> degrees about the object's own axes over <paramref name="time"/> seconds.</summary>
    public void RotateObject(Vector3 euler, float time, bool smooth)
    {
        if (!KeepStepping())
        {
            return;
        }

        _turnFrom = Transform.LocalRotation;
        _turnTo = _turnFrom * EulerAngles.ToQuaternion(euler);
        _turn = new MoverTween(1f / time, smooth);
        Transform.LocalRotation = Quaternion.Lerp(_turnFrom, _turnTo, Ease(0f, smooth));
    }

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

    protected override void OnEnabled() => KeepStepping();

    /// <summary>
    /// Starts the stepping routine if it is not running; false if it cannot run (the object is switched off, which
    /// ended any move it was making, as switching off ends routines).
    /// </summary>
    private bool KeepStepping()
    {
        if (_steps is { IsRunning: true })
        {
            return true;
        }

        _move = default;
        _turn = default;
        _steps = StartRoutine(Steps());
        return _steps.IsRunning;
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

    /// <summary>At the end of every frame: the running move and turn advance by the frame's time, and land on their targets.</summary>
    private IEnumerator Steps()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (_move.running)
            {
                _move.t += Time.DeltaTime * _move.speed;
                if (_move.t < 1f)
                {
                    Transform.LocalPosition = _moveFrom + ((_moveTo - _moveFrom) * Ease(_move.t, _move.smooth));
                }
                else
                {
                    Transform.LocalPosition = _moveTo;
                    _move = default;
                }
            }

            if (_turn.running)
            {
                _turn.t += Time.DeltaTime * _turn.speed;
                if (_turn.t < 1f)
                {
                    Transform.LocalRotation = Quaternion.Lerp(_turnFrom, _turnTo, Ease(_turn.t, _turn.smooth));
                }
                else
                {
                    Transform.LocalRotation = _turnTo;
                    _turn = default;
                }
            }
        }
    }
}
