using System.Numerics;
using Raftwright.Runtime.Core;

namespace engine.camera;

/// <summary>
/// A view the real camera can take: it trails a follow target at a world offset and turns to face a look-at
/// target. Switched on and off through its object's activation; while one is on, the
/// <see cref="VirtualCameraBrain"/> on the real camera moves the camera onto it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? follow;

    public Transform? lookAt;

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 followOffset = new(0f, 4f, -7f);

    /// <summary>Seconds in which the view closes most (63 %) of the gap to the follow point; 0 holds it rigidly.</summary>
    public float followDamping = 0.3f;

    /// <summary>Of several virtual cameras on at once, the highest priority drives the view.</summary>
    public int priority;

    private bool _placed;

    /// <summary>Brings the view up to its targets for this frame; a freshly switched-on view jumps straight there.</summary>
    internal void UpdatePose(float deltaTime)
    {
        if (follow is not null && follow.SceneObject)
        {
            var target = follow.Position + followOffset;
            Transform.Position = !_placed || followDamping <= 0f
                ? target
                : Vector3.Lerp(Transform.Position, target, 1f - MathF.Exp(-deltaTime / followDamping));
        }

        _placed = true;
        if (lookAt is not null && lookAt.SceneObject)
        {
            Transform.LookAt(lookAt.Position);
        }
    }

    protected override void OnEnabled()
    {
        _placed = false;
        LiveVirtualCameras.Of(Engine).Add(this);
    }

    protected override void OnDisabled() => LiveVirtualCameras.Of(Engine).Remove(this);
}
