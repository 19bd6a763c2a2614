using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

/// <summary>
/// An obstacle that sways back and forth about where it was placed, or spins about an axis, or both. With a
/// kinematic body of its own it is moved through the body, so that it shoves what it meets instead of jumping
/// into it.
/// </summary>
public class MovingObstacle : Component
{
    public bool isMoving;
    public bool isRotating;
    public float moveSpeed = 1f;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 1f;

    public Vector3 moveAmplitude;
    public Vector3 rotateAxis = Vector3.UnitY;
    public bool randomStartPosition = true;
    public bool randomStartRotation = true;

    /// <summary>The local position it sways about.</summary>
    public Vector3 startPosition;

    public float startPositionPhase;
    public float startRotationPhase;

    private Rigidbody? _body;
    private Quaternion _localRotation;
    private Quaternion _startRotation;

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        if (randomStartPosition && isMoving)
        {
            startPositionPhase = Random.Range(0f, 3.14f);
        }

        startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        if (randomStartRotation && isRotating)
        {
            startRotationPhase = Random.Range(0f, 180f);
        }

        _localRotation = _startRotation * Turn(startRotationPhase);
        if (isRotating)
        {
            Transform.LocalRotation = _localRotation;
        }
    }

    protected override void OnUpdate()
    {
        if (!isRotating && !isMoving)
        {
            return;
        }

        // The race's clock, not the game's: a replay finds every obstacle where it was in the race.
        Pose(RaceClock.Of(Engine).Seconds(Time), teleport: false);
    }

    /// <summary>
    /// Back to where it stands at the race's first moment with these phases, at once and standing still, however long
    /// it moved before the release: a race and its replay start with it in the same place.
    /// </summary>
    public void HoldAtRaceStart(float positionPhase, float rotationPhase)
    {
        if (!isRotating && !isMoving)
        {
            return;
        }

        startPositionPhase = positionPhase;
        startRotationPhase = rotationPhase;
        Pose(0f, teleport: true);
    }

    private void Pose(float seconds, bool teleport)
    {
        if (isRotating && teleport)
        {
            _localRotation = _startRotation * Turn(startRotationPhase);
        }

        if (isRotating)
        {
            _localRotation = _startRotation * Turn(startRotationPhase + (seconds * rotateSpeed));
        }

        var localPosition = isMoving
            ? startPosition + (moveAmplitude * MathF.Sin(startPositionPhase + (seconds * moveSpeed)))
            : Transform.LocalPosition;
        if (_body && _body!.IsKinematic && Transform.Parent is { } parent)
        {
            if (teleport)
            {
                var position = parent.TransformPoint(localPosition);
                var rotation = parent.Rotation * _localRotation;
                _body.Restart(new BodyState(position, rotation, Vector3.Zero, Vector3.Zero));
            }

            _body.MovePosition(parent.TransformPoint(localPosition));
            _body.MoveRotation(parent.Rotation * _localRotation);
            return;
        }

        Transform.LocalRotation = _localRotation;
        Transform.LocalPosition = localPosition;
    }

    private Quaternion Turn(float degrees) =>
        rotateAxis.LengthSquared() > 0f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), degrees * (MathF.PI / 180f)) : Quaternion.Identity;
}
