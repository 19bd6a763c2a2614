using System.Numerics;
using Raftwright.Runtime.Core;

/// <summary>
/// A short tremble of the camera it sits on, the desktop's stand-in for a phone's vibration. It moves only the
/// camera's own local position, by an offset it takes back the next frame, so the rig above it is never disturbed;
/// the pattern is fixed (no random numbers), so runs stay reproducible.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset, in world units, at the start of a shake.</summary>
    public float amplitude = 0.07f;

    /// <summary>Seconds a shake lasts; a pulse is far too short to see, so each one shakes this long.</summary>
    public float duration = 0.14f;

    private float _left;
    private float _age;
    private Vector3 _applied;

    public bool isShaking => _left > 0f;

    public void Pulse(int milliseconds)
    {
        _left = duration;
        _age = 0f;
    }

    protected override void OnLateUpdate()
    {
        if (_applied == Vector3.Zero && _left <= 0f)
        {
            return;
        }

        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        if (_left <= 0f)
        {
            return;
        }

        _age += Time.UnscaledDeltaTime;
        _left -= Time.UnscaledDeltaTime;
        var strength = amplitude * Math.Clamp(_left / duration, 0f, 1f);
        _applied = new Vector3(MathF.Sin(_age * 97f), MathF.Sin((_age * 71f) + 1.3f), 0f) * strength;
        Transform.LocalPosition += _applied;
    }

    protected override void OnDisabled()
    {
        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        _left = 0f;
    }
}
