using System.Numerics;
using Raftwright.Runtime.Core;

namespace engine.camera;

/// <summary>
/// Sits on the real camera and puts it where the live virtual camera is, every frame after the per-frame updates.
/// The first view to go live is taken at once; a switch to another view blends over <see cref="blendTime"/>
/// (on real time, so a paused game still finishes its blend). With no view on, the camera is left alone.
/// </summary>
public sealed class VirtualCameraBrain : Component
{
    public float blendTime = 0.5f;

    private VirtualCamera? _live;
    private float _blend = 1f;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;

    /// <summary>The virtual camera driving the view, or none.</summary>
    public VirtualCamera? liveCamera => _live;

    protected override void OnLateUpdate()
    {
        var live = LiveVirtualCameras.Of(Engine).Live;
        if (live is null)
        {
            _live = null;
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        live.UpdatePose(dt);
        if (live != _live)
        {
            _blend = _live is null || blendTime <= 0f ? 1f : 0f;
            _live = live;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
        }

        if (_blend < 1f)
        {
            _blend = MathF.Min(1f, _blend + (dt / blendTime));
        }

        var t = _blend * _blend * (3f - (2f * _blend));
        var target = live.Transform;
        Transform.Position = Vector3.Lerp(_fromPosition, target.Position, t);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, target.Rotation, t);
    }
}
