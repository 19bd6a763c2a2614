using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Splines;

/// <summary>
/// The race follow of the camera rig. The rig keeps an offset ahead of and above the followed point, looks down
/// the smoothed river direction, pulls back along the camera's view while the player steers, blends toward the
/// extra rotation of the camera state, drifts to the river's centre line after the finish and circles the raft
/// after a loss. The rafting run owns one, writes <see cref="_raftLastPosition"/> as the raft moves, and calls
/// <see cref="CameraStep"/> every frame after the per-frame updates.
/// </summary>
public sealed class RaceCamera
{
    /// <summary>Camera pull-back while steering.</summary>
    internal float _turnOffset;

    /// <summary>Follow speed; the race preparation sets it to 0.5 and each step grows it to 3.</summary>
    internal float _cameraMoveSpeed = 1f;

    /// <summary>Current extra rotation of the rig; the race preparation sets it to the rafting one.</summary>
    internal Quaternion _cameraMod = Quaternion.Identity;

    /// <summary>Offset of the rig from the followed point, as last computed.</summary>
    internal Vector3 _cameraRaceOffset;

    /// <summary>River direction as the camera sees it, smoothed.</summary>
    internal Vector3 _prevWaterDir;

    /// <summary>Smoothing state of <see cref="_prevWaterDir"/>.</summary>
    internal Vector3 _cameraCurrentSpeed;

    /// <summary>The point the camera follows.</summary>
    internal Vector3 _raftLastPosition;

    /// <summary>
    /// Where the rig should be: the followed point plus an offset along the river and up (straight up after a loss).
    /// With a character aboard, steering pulls the rig back along the camera's view, and after the finish the
    /// followed point drifts toward the centre line of <paramref name="currentSpline"/>.
    /// </summary>
    public Vector3 GetCameraPosition(CameraMove cameraMove, Vector3 waterDirection, Spline? currentSpline, float deltaTime)
    {
        var state = cameraMove.state;
        _cameraRaceOffset = state == CameraState.RotateAround
            ? Vector3.UnitY * 4f
            : (waterDirection * 7f) + (Vector3.UnitY * (state == CameraState.Finish ? 10f : 4f));

        if (PlayerData.canRace)
        {
            if (state is CameraState.Rafting or CameraState.CaveRafting)
            {
                _cameraRaceOffset -= cameraMove.Transform.Forward * _turnOffset;
            }
            else if (state == CameraState.Finish && currentSpline is not null)
            {
                var centre = currentSpline.Project(_raftLastPosition).Position;
                _raftLastPosition = Vector3.Lerp(_raftLastPosition, centre, Clamp01(deltaTime));
            }
        }

        return _raftLastPosition + _cameraRaceOffset;
    }

    /// <summary>
    /// The camera step of one frame, while the round is rafting. The rig's turning animation is advanced first, so
    /// that this step's position and rotation are the ones the frame ends with.
    /// </summary>
    public void CameraStep(CameraMove? cameraMove, Vector3 waterDirection, float input, Spline? currentSpline, float deltaTime)
    {
        if (PlayerData.gameState != GameState.Rafting || !cameraMove || cameraMove!._parent is not { } rig || !rig.SceneObject)
        {
            return;
        }

        cameraMove.StepTurn();
        if (cameraMove.state == CameraState.RotateAround)
        {
            _turnOffset = 0f;
            _cameraMoveSpeed = 1f;
            var around = GetCameraPosition(cameraMove, waterDirection, currentSpline, deltaTime);
            rig.Position = Vector3.Lerp(rig.Position, around, Clamp01(_cameraMoveSpeed * deltaTime));
            rig.Rotation *= Rotations.AngleAxis(0.25f, Vector3.UnitY);
            return;
        }

        _turnOffset += ((MathF.Abs(input) * 2f) - _turnOffset) * Clamp01(_cameraMoveSpeed * deltaTime);
        var target = GetCameraPosition(cameraMove, waterDirection, currentSpline, deltaTime);
        rig.Position = Vector3.Lerp(rig.Position, target, Clamp01(_cameraMoveSpeed * 2f * deltaTime));
        _prevWaterDir = SmoothDamp(_prevWaterDir, waterDirection, ref _cameraCurrentSpeed, 0.5f, deltaTime);
        _cameraMod = Quaternion.Lerp(_cameraMod, ModOf(cameraMove), Clamp01(deltaTime));
        rig.Rotation = Rotations.LookRotation(_prevWaterDir, Vector3.UnitY) * _cameraMod;
        if (_cameraMoveSpeed < 3f)
        {
            _cameraMoveSpeed += 0.5f;
        }
    }

    private static Quaternion ModOf(CameraMove cameraMove) => cameraMove.state switch
    {
        CameraState.CaveRafting => cameraMove.cameraCaveMod,
        CameraState.Finish => cameraMove.cameraFinishMod,
        _ => cameraMove.cameraRaftMod,
    };

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>A critically damped spring toward <paramref name="target"/> that never overshoots it.</summary>
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }

        return output;
    }
}
