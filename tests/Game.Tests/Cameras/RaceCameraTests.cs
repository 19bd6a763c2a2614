/*
 * Lets a RaceDriver call RaceCamera after the updates of each headless frame and checks the rig's
 * position and rotation, mostly once they have settled. The constructor puts the static PlayerData
 * into a race, builds driver, rig and camera, steps once and then sets the race camera's starting
 * values. Tests change the driver's input, the camera state or PlayerData and run on. Dispose sets
 * PlayerData back to building, since it outlives the test.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Splines;

namespace Raftwright.Game.Tests.Cameras;

public sealed class RaceCameraTests : IDisposable
{
    private static readonly Vector3 Raft = new(5f, 0f, 20f);

    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly SceneObject _rig;
    private readonly CameraMove _move;
    private readonly RaceDriver _driver;

    public RaceCameraTests()
    {
        PlayerData.gameState = GameState.Rafting;
        PlayerData.canRace = true;
        var engine = _host.Engine;

        // The run is created before the camera, so its after-update call comes first in a frame.
        _driver = engine.CreateObject("Game").Add<RaceDriver>();
        _rig = engine.CreateObject("Rig", new Vector3(-3f, 2f, 0f));
        var camera = engine.CreateObject("Main Camera", new Vector3(-3f, 8f, -10f));
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -0.4f, 1f), Vector3.UnitY);
        camera.Add<Camera>();
        _move = camera.Add<CameraMove>(m => m._parent = _rig.Transform);
        // Can only be set now, as the driver is created first, and must be set before the step,
        // which already runs the driver's late update.
        _driver.cameraMove = _move;
        _host.Step();

        // What the race preparation does.
        _driver.raceCamera._cameraMoveSpeed = 0.5f;
        // Read after the first step, when the camera has worked out its tilt against the rig.
        _driver.raceCamera._cameraMod = _move.cameraRaftMod;
        _driver.raceCamera._raftLastPosition = Raft;
    }

    public void Dispose()
    {
        PlayerData.gameState = GameState.Building;
        PlayerData.canRace = false;
    }

    private RaceCamera Race => _driver.raceCamera;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, found {actual}");

    /// <summary>
    /// The absolute dot product treats a quaternion and its negative as equal.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, string what) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"{what}: {Rotations.Angle(expected, actual)}° apart");

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void Full_steering_pulls_the_rig_back_along_the_view_by_two_units_when_a_character_is_aboard(bool canRace, float input)
    {
        PlayerData.canRace = canRace;
        _driver.input = input;

        _host.Step();
        // The speed goes from 0.5 to 1 in one frame and to 3 after five, which fits a rise of 0.5
        // a frame.
        Assert.Equal(1f, Race._cameraMoveSpeed);
        Assert.InRange(Race._turnOffset, 0f, 0.05f);
        _host.Run(4);
        Assert.Equal(3f, Race._cameraMoveSpeed);

        _host.RunSeconds(10);

        // The offset grows to 2 without a character too; canRace only decides whether it moves the
        // rig.
        Assert.Equal(2f, Race._turnOffset, 3);
        var pullBack = canRace ? _move.Transform.Forward * 2f : Vector3.Zero;
        // Without the pull the rig stands at (5, 0, 20) + (0, 4, 7) = (5, 4, 27).
        AssertNear(Raft + (Vector3.UnitZ * 7f) + (Vector3.UnitY * 4f) - pullBack, _rig.Transform.Position, 0.01f, "rig");
        // The river runs along +Z, so looking down it adds no rotation and the tilt alone remains.
        AssertSameRotation(_move.cameraRaftMod, _rig.Transform.Rotation, "rig looking down the river with the rafting tilt");
    }

    [Fact]
    public void After_a_loss_the_rig_circles_four_units_above_the_raft_a_quarter_degree_a_frame()
    {
        // The rig still carries the rafting tilt, so its own vertical is not the world's.
        _rig.Transform.Rotation = _move.cameraRaftMod;
        _move.state = CameraState.RotateAround;
        // Full steering is held on purpose: while circling it must not build up any offset.
        _driver.input = 1f;
        _host.RunSeconds(10);

        Assert.Equal(0f, Race._turnOffset);
        Assert.Equal(1f, Race._cameraMoveSpeed);
        AssertNear(Raft + (Vector3.UnitY * 4f), _rig.Transform.Position, 0.01f, "rig");

        var before = _rig.Transform.Rotation;
        _host.Run(10);
        // Ten frames of 0.25° make 2.5°. Multiplying on the right turns about the rig's own tilted
        // vertical; on the left it would be the world's.
        AssertSameRotation(before * Rotations.AngleAxis(2.5f, Vector3.UnitY), _rig.Transform.Rotation, "ten frames of circling");
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 4f)]
    public void After_the_finish_the_followed_point_drifts_to_the_centre_line_when_a_character_is_aboard(bool canRace, float x)
    {
        PlayerData.canRace = canRace;
        // The centre line runs along Z at x = 0, so the followed point may only lose its x: (4, 0,
        // 30) becomes (0, 0, 30).
        _driver.currentSpline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f) });
        _driver.raceCamera._raftLastPosition = new Vector3(4f, 0f, 30f);
        _move.state = CameraState.Finish;

        _host.RunSeconds(10);

        AssertNear(new Vector3(x, 0f, 30f), Race._raftLastPosition, 0.01f, "followed point");
        // The rig stands 10 above and 7 ahead of the followed point, so z is 30 + 7 = 37.
        AssertNear(new Vector3(x, 10f, 37f), _rig.Transform.Position, 0.02f, "rig, high above the finish");
        AssertSameRotation(_move.cameraFinishMod, _rig.Transform.Rotation, "rig with the finish tilt");
    }

    [Fact]
    public void The_race_step_overrides_a_turn_under_way_without_stalling_it()
    {
        _move.ResetRotation();
        _move.Turn(45f);

        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step();
            // Built after the step from the direction the race camera has just stored, so it
            // matches the frame being checked.
            var expected = Rotations.LookRotation(Race._prevWaterDir, Vector3.UnitY) * Race._cameraMod;
            AssertSameRotation(expected, _rig.Transform.Rotation, $"frame {frame + 1}");
        }

        // The race rewrites the rig's rotation every frame, so the turn has to reach its end
        // without finding the rig at its target.
        Assert.True(_host.RunUntil(() => !_move.isMoving, 60), "the turn stalled under the race camera");
    }

    [Fact]
    public void Outside_the_race_the_rig_stays_where_the_build_put_it()
    {
        PlayerData.gameState = GameState.Building;
        var position = _rig.Transform.Position;
        var rotation = _rig.Transform.Rotation;

        _host.Run(30);

        Assert.Equal(position, _rig.Transform.Position);
        Assert.Equal(rotation, _rig.Transform.Rotation);
        // The speed still has its starting value, so the race step did not even begin to ease.
        Assert.Equal(0.5f, Race._cameraMoveSpeed);
    }
}
