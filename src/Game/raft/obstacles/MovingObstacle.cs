using System.Numerics;
using Raftwright.Runtime.Core;

/// <summary>An obstacle that sways back and forth about where it was placed, or spins about an axis, or both.</summary>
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

    protected override void OnCreated()
    {
        if (randomStartPosition && isMoving)
        {
            startPositionPhase = Random.Range(0f, 3.14f);
        }

        startPosition = Transform.LocalPosition;
        if (randomStartRotation && isRotating)
        {
            startRotationPhase = Random.Range(0f, 180f);
            Transform.LocalRotation *= Turn(startRotationPhase);
        }
    }

    protected override void OnUpdate()
    {
        if (isRotating)
        {
            Transform.LocalRotation *= Turn(Time.DeltaTime * rotateSpeed);
        }

        if (isMoving)
        {
            Transform.LocalPosition = startPosition + (moveAmplitude * MathF.Sin(startPositionPhase + (Time.Time * moveSpeed)));
        }
    }

    private Quaternion Turn(float degrees) =>
        rotateAxis.LengthSquared() > 0f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), degrees * (MathF.PI / 180f)) : Quaternion.Identity;
}
