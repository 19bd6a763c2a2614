using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Splines;

namespace Raftwright.Game.Tests.Cameras;

/// <summary>Stands in for the rafting run: feeds the race camera its river and steering every frame after the updates.</summary>
public sealed class RaceDriver : Component
{
    public RaceCamera raceCamera = new();
    public CameraMove? cameraMove;
    public Vector3 waterDirection = Vector3.UnitZ;
    public float input;
    public Spline? currentSpline;

    protected override void OnLateUpdate() =>
        raceCamera.CameraStep(cameraMove, waterDirection, input, currentSpline, Time.DeltaTime);
}
