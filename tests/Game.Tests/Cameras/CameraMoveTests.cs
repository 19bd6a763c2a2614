/*
 * Runs CameraMove frame by frame on a headless engine and checks where the camera and the rig
 * above it end up. The constructor turns the rig, hands it to the camera as its parent and steps
 * one frame, so each test begins after the camera's first frame. From there a test starts a turn,
 * runs the host until isMoving drops and compares the rig's rotation with the expected one. xUnit
 * builds a new instance for each case, so no turn carries over.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Cameras;

public sealed class CameraMoveTests
{
    /// <summary>
    /// Not zero, so that turning from the current yaw and turning from a reset differ: Turn(45)
    /// alone would end at -15°, after ResetRotation it ends at -45°.
    /// </summary>
    private static readonly Quaternion StartRotation = Rotations.AngleAxis(30f, Vector3.UnitY);

    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly SceneObject _rig;
    private readonly SceneObject _camera;
    private readonly CameraMove _move;

    public CameraMoveTests()
    {
        _rig = _host.Engine.CreateObject("Rig");
        _rig.Transform.Rotation = StartRotation;
        _camera = _host.Engine.CreateObject("Main Camera", new Vector3(0f, 6f, -9f));
        _camera.Add<Camera>();
        _move = _camera.Add<CameraMove>(m => m._parent = _rig.Transform);
        _host.Step();
    }

    private static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    [Fact]
    public void On_its_first_frame_the_camera_hangs_under_the_rig_where_it_stood()
    {
        Assert.Same(_rig.Transform, _camera.Transform.Parent);
        // The rig is already turned by 30°, so the camera keeps its place only if its local offset
        // is worked out anew when it is attached.
        Assert.True(Vector3.Distance(new Vector3(0f, 6f, -9f), _camera.Transform.Position) < 1e-4f);
        Assert.False(_move.isMoving);
        Assert.True(Angle(EulerAngles.ToQuaternion(new Vector3(-15f, -45f, 15f)), _move.cameraRaftMod) < 1e-3f);
    }

    /// <summary>
    /// A positive turn lowers the yaw: from 30°, Turn(90) ends at -60°.
    /// </summary>
    public static TheoryData<string, Action<CameraMove, HeadlessHost>, Quaternion> TurnCases => new()
    {
        { "one step of 90°", (m, _) => m.Turn(90f), StartRotation * Rotations.AngleAxis(-90f, Vector3.UnitY) },
        {
            "a second tap mid-turn adds a whole step to the target",
            (m, h) =>
            {
                m.Turn(90f);
                // Five frames leave the first turn unfinished, so the second must add to the
                // target and not to the angle reached so far.
                h.Run(5);
                m.Turn(90f);
            },
            StartRotation * Rotations.AngleAxis(-180f, Vector3.UnitY)
        },
        {
            "reset and a turn at once, as the race preparation does, ends at -45° whatever came before",
            (m, _) =>
            {
                m.ResetRotation();
                m.Turn(45f);
            },
            Rotations.AngleAxis(-45f, Vector3.UnitY)
        },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void Turns_end_on_exact_multiples_of_the_step(string name, Action<CameraMove, HeadlessHost> act, Quaternion expected)
    {
        act(_move, _host);
        Assert.True(_host.RunUntil(() => !_move.isMoving, 200), $"{name}: the turn never ended");
        Assert.True(Angle(expected, _rig.Transform.Rotation) < 0.01f, $"{name}: ended {Angle(expected, _rig.Transform.Rotation)}° off");
    }

    [Fact]
    public void A_turn_eases_out_and_lands_on_its_target_after_38_frames()
    {
        _move.Turn(90f);
        var target = StartRotation * Rotations.AngleAxis(-90f, Vector3.UnitY);

        _host.Step();
        var first = Angle(StartRotation, _rig.Transform.Rotation);
        Assert.InRange(first, 12f, 18f);
        _host.Step();
        // Both angles are measured from the start, so the first is subtracted. With a first step
        // of 15° the second must lie between 9° and 14.5°, which proves the slowing down.
        Assert.InRange(Angle(StartRotation, _rig.Transform.Rotation) - first, 9f, first - 0.5f);

        // Makes 37 frames in all. The rig is then still more than 0.01° away, and the 38th frame
        // closes the gap.
        _host.Run(35);
        Assert.True(_move.isMoving);
        Assert.True(Angle(target, _rig.Transform.Rotation) > 0.01f);

        _host.Step();
        Assert.False(_move.isMoving);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(target, _rig.Transform.Rotation)) > 1f - 1e-6f, "the last frame lands exactly on the target");
    }

    [Theory]
    [InlineData(1, -90f)]
    [InlineData(2, -180f)]
    [InlineData(3, -270f)]
    [InlineData(4, -360f)]
    public void The_turn_button_swings_the_view_round_the_raft_and_keeps_looking_at_it(int clicks, float yaw)
    {
        // Rig 7 ahead of the raft and 4 up, as in the workshop; the camera looks from the rig at the raft.
        var raft = new Vector3(2f, 0f, 3f);
        _rig.Transform.Position = raft + new Vector3(0f, 4f, 7f);
        // Aimed only after the rig has moved, because the camera hangs under it and moves along.
        _camera.Transform.LookAt(raft);
        var distance = Vector3.Distance(_camera.Transform.Position, raft);
        var button = _host.Engine.CreateObject("Turn view").Add<core.ui.CamTurnButton>(b => b._cameraMove = _move);

        for (var i = 0; i < clicks; i++)
        {
            // Turns about the raft by the button's own step, which has to be 90 for the listed
            // yaws to hold.
            _move.Turn(button._turnStep, raft);
            Assert.True(_host.RunUntil(() => !_move.isMoving, 200), "the turn never ended");
        }

        Assert.True(Angle(StartRotation * Rotations.AngleAxis(yaw, Vector3.UnitY), _rig.Transform.Rotation) < 0.01f);
        var toRaft = Vector3.Normalize(raft - _camera.Transform.Position);
        Assert.True(Vector3.Dot(toRaft, _camera.Transform.Forward) > 0.9999f, "the camera no longer looks at the raft");
        Assert.Equal(distance, Vector3.Distance(_camera.Transform.Position, raft), 3);
    }
}
