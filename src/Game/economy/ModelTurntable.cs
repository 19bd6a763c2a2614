using System.Numerics;
using Raftwright.Runtime.Core;

/// <summary>Turns its object about the vertical axis on the real clock, so a model on show turns while the game is paused.</summary>
public sealed class ModelTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 60f;

    /// <summary>The turn now, in degrees.</summary>
    public float angle;

    protected override void OnUpdate()
    {
        angle = (angle + (speed * Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
