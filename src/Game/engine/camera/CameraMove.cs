using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;

/// <summary>
/// The camera rig's turning animation (the turn button steps the view around the raft; the race preparation
/// resets and turns it), the three extra rotations the race camera blends between, and the camera's state.
/// Sits on the camera object, which it hangs under the rig on its first frame.
/// </summary>
public sealed class CameraMove : Component
{
    /// <summary>The rig: the transform the game moves and turns.</summary>
    internal Transform? _parent;

    public Quaternion cameraRaftMod = EulerAngles.ToQuaternion(new Vector3(-15f, -45f, 15f));
    public Quaternion cameraCaveMod = EulerAngles.ToQuaternion(new Vector3(-25f, -45f, 25f));
    public Quaternion cameraFinishMod = EulerAngles.ToQuaternion(new Vector3(-20f, -45f, 20f));

    public CameraState state = CameraState.Rafting;

    private Quaternion _startRotation = Quaternion.Identity;
    private Quaternion _needRotation = Quaternion.Identity;
    private bool _isMoving;
    private float _turnTime;
    private int _turnedFrame = -1;
    private Vector3? _pivot;
    private Vector3 _pivotOffset;

    /// <summary>A turn is under way.</summary>
    public bool isMoving => _isMoving;

    /// <summary>
    /// Starts a turn of <paramref name="turnStep"/> degrees about the vertical. The target grows from the previous
    /// target, so quick repeated taps add up to exact multiples of the step.
    /// </summary>
    public void Turn(float turnStep)
    {
        _isMoving = true;
        _startRotation = RigRotation;
        _needRotation *= Rotations.AngleAxis(-turnStep, Vector3.UnitY);
        _turnTime = 0f;
    }

    /// <summary>
    /// A turn as <see cref="Turn(float)"/> that swings the rig round <paramref name="pivot"/> (the raft in the
    /// workshop) instead of turning it where it stands, so the view keeps looking at what it looked at.
    /// </summary>
    public void Turn(float turnStep, Vector3 pivot)
    {
        if (HasRig)
        {
            _pivot = pivot;
            _pivotOffset = Vector3.Transform(_parent!.Position - pivot, Quaternion.Inverse(RigRotation));
        }

        Turn(turnStep);
    }

    /// <summary>Starts a turn back to no rotation.</summary>
    public void ResetRotation()
    {
        _isMoving = true;
        _startRotation = RigRotation;
        _needRotation = Quaternion.Identity;
        _turnTime = 0f;
    }

    /// <summary>
    /// Advances the turn for this frame, once per frame whoever asks first: the race camera calls it before it
    /// writes the rig, so that its own rotation is the one the frame ends with.
    /// </summary>
    public void StepTurn()
    {
        var frame = Time.FrameCount;
        if (_turnedFrame == frame)
        {
            return;
        }

        _turnedFrame = frame;
        if (!_isMoving || !HasRig)
        {
            return;
        }

        _turnTime += (1f - _turnTime) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        if (1f - _turnTime < 0.001f)
        {
            _parent!.Rotation = _needRotation;
            _isMoving = false;
        }
        else
        {
            _parent!.Rotation = Quaternion.Lerp(_startRotation, _needRotation, _turnTime);
        }

        if (_pivot is { } pivot)
        {
            _parent.Position = pivot + Vector3.Transform(_pivotOffset, _parent.Rotation);
        }
    }

    protected override void OnStart()
    {
        _startRotation = RigRotation;
        _needRotation = RigRotation;
        if (HasRig)
        {
            Transform.SetParent(_parent);
        }
    }

    protected override void OnLateUpdate() => StepTurn();

    private bool HasRig => _parent is not null && _parent.SceneObject;

    private Quaternion RigRotation => HasRig ? _parent!.Rotation : Quaternion.Identity;
}
