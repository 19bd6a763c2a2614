using System.Numerics;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// What a perspective camera sees: the pyramid from the near to the far plane within its vertical field of view and
/// aspect. Tells whether a bounding sphere may show (it errs on the side of drawing) and where the horizon crosses
/// the screen.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _slackX;
    private readonly float _slackY;
    private readonly float _near;
    private readonly float _far;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _tanY = MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _slackX = MathF.Sqrt(1f + (_tanX * _tanX));
        _slackY = MathF.Sqrt(1f + (_tanY * _tanY));
        _near = near;
        _far = far;
    }

    public static ViewVolume Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        return new ViewVolume(t.Position, t.Forward, t.Up, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }

        var x = Vector3.Dot(d, _right);
        var y = Vector3.Dot(d, _up);
        return (z * _tanX) - MathF.Abs(x) >= -radius * _slackX && (z * _tanY) - MathF.Abs(y) >= -radius * _slackY;
    }

    /// <summary>
    /// The bounding sphere of <paramref name="bounds"/> (local corners) placed by <paramref name="world"/>, whose
    /// scale may differ per axis.
    /// </summary>
    public static (Vector3 Centre, float Radius) SphereOf((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((bounds.Min + bounds.Max) * 0.5f, world);
        var half = (bounds.Max - bounds.Min).Length() * 0.5f;
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return (centre, half * scale);
    }

    /// <summary>
    /// The lowest point of the horizon on the screen (0 top, 1 bottom), where the level directions appear: the sky can
    /// show only above it. Below 0 when the camera looks so far down that no sky shows; 1 or more when all may be sky.
    /// </summary>
    public float HorizonRow()
    {
        if (_up.Y <= 1e-6f)
        {
            return _up.Y < -1e-6f ? 2f : -1f;
        }

        // Along the screen's left and right edges, the height at which a view direction turns level.
        var left = (_forward.Y - (_tanX * _right.Y)) / (_tanY * _up.Y);
        var right = (_forward.Y + (_tanX * _right.Y)) / (_tanY * _up.Y);
        return 0.5f + (MathF.Max(left, right) * 0.5f);
    }
}
