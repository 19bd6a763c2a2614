/*
 * Builds start and finish checkpoints from test pieces and checks their doors, moving floor,
 * finish trigger and choice of obstacles. Doors and floor move over time, so a test notes the
 * resting pose, asks for a movement and calls Run for slightly longer than the movement lasts
 * before comparing. Build spawns the checkpoint through a template and returns its component.
 */
using System.Numerics;
using core.level;
using pieces;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Levels;

public sealed class CheckpointDoorsTests : IDisposable
{
    private readonly LevelFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(PieceKind.StartCheckpoint)]
    [InlineData(PieceKind.FinishCheckpoint)]
    public void Opening_swings_both_doors_out_of_the_workshop_and_closing_brings_them_back(PieceKind kind)
    {
        var checkpoint = Build(kind);
        // The start is tested by its front doors and the finish by its back doors; a start
        // checkpoint has no back doors at all.
        var start = kind == PieceKind.StartCheckpoint;
        var left = start ? checkpoint._leftFrontDoor! : checkpoint._leftBackDoor!;
        var right = start ? checkpoint._rightFrontDoor! : checkpoint._rightBackDoor!;
        var closedLeft = left.Transform.LocalRotation;
        var closedRight = right.Transform.LocalRotation;

        if (start)
        {
            checkpoint.OpenFrontDoors(2f);
        }
        else
        {
            checkpoint.OpenBackDoors(2f);
        }

        Run(2.2f);

        // A leaf's free end (its hinge lies at the wall, its end near the middle) ends up farther out of the shed.
        foreach (var door in new[] { left, right })
        {
            // The leaves mirror each other, so the free end lies at local x 3 on the left one and
            // at -3 on the right.
            var tip = door.Transform.TransformPoint(new Vector3(door == left ? 3f : -3f, 0f, 0f));
            // Outwards is +z for the start and -z for the finish. A tip 3 from its hinge has to
            // swing about 42 degrees to get more than 2 out.
            var outward = start ? tip.Z - door.Transform.Position.Z : door.Transform.Position.Z - tip.Z;
            Assert.True(outward > 2f, $"{door.Name} of the {kind} opened {outward:0.00} m outwards");
        }

        if (start)
        {
            checkpoint.CloseFrontDoors(2f);
        }
        else
        {
            checkpoint.CloseBackDoors(2f);
        }

        Run(2.2f);
        // A quaternion and its negative are the same rotation, so the sign of the dot is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(closedLeft, left.Transform.LocalRotation)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(closedRight, right.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void The_floor_goes_two_metres_down_and_up_and_restoring_puts_doors_and_floor_back_exactly()
    {
        var checkpoint = Build(PieceKind.StartCheckpoint);
        var floor = checkpoint._movingFloor!;
        var up = floor.Transform.LocalPosition;
        var doorClosed = checkpoint._leftFrontDoor!.Transform.LocalRotation;

        checkpoint.OpenFrontDoors(1f);
        checkpoint.FloorDown(1f);
        Run(1.2f);
        Assert.True(Vector3.Distance(up - new Vector3(0f, 2f, 0f), floor.Transform.LocalPosition) < 1e-5f);

        // No tick runs between restoring and checking, so restoring must act at once. It is also
        // held to exact equality, while the timed moves may be off by 1e-5.
        checkpoint.RestoreFrontDoors();
        checkpoint.RestoreFloor();
        Assert.Equal(up, floor.Transform.LocalPosition);
        Assert.Equal(doorClosed, checkpoint._leftFrontDoor.Transform.LocalRotation);

        // Going down and up again after a restore shows that the floor still travels from, and
        // returns to, the same resting height.
        checkpoint.FloorDown(1f);
        Run(1.2f);
        checkpoint.FloorUp(1f);
        Run(1.2f);
        Assert.True(Vector3.Distance(up, floor.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void A_start_checkpoint_has_no_back_doors_to_open_and_skips_them()
    {
        var checkpoint = Build(PieceKind.StartCheckpoint);
        Assert.Null(checkpoint._leftBackDoor);
        // Nothing is asserted from here on: the test passes if calls on the missing doors, and the
        // ticks after them, throw nothing.
        checkpoint.OpenBackDoors(1f);
        checkpoint.CloseBackDoors(1f);
        checkpoint.RestoreBackDoors();
        Run(0.1f);
    }

    [Fact]
    public void The_start_floor_is_the_build_floor_and_the_finish_line_waits_switched_off()
    {
        var start = Build(PieceKind.StartCheckpoint);
        Assert.Equal((Tags._BuildFloor, GameLayers.BuildFloor), (start._movingFloor!.SceneObject.Tag, start._movingFloor.SceneObject.Layer));
        Assert.Null(start.finishTrigger);

        var finish = Build(PieceKind.FinishCheckpoint);
        var line = finish.finishTrigger!;
        Assert.Equal(Tags._Finish, line.Tag);
        Assert.True(line.IsTrigger);
        // The trigger exists but its collider is off, so it cannot register a raft until something
        // enables it.
        Assert.False(line.Enabled);
        Assert.NotEqual(Tags._BuildFloor, finish._movingFloor!.SceneObject.Tag);
    }

    /// <summary>
    /// An expected count of -1 stands for a partial draw, where between 1 and 11 of the 12 rocks
    /// stay. A start difficulty of 1 or a difficulty of 1 keeps all of them, and zero for both
    /// keeps none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 0f, 12)]
    [InlineData(0.5f, 1f, 12)]
    [InlineData(0.5f, 0f, -1)]
    public void Obstacles_are_kept_by_a_seeded_draw_per_child_with_the_difficulty_share(float startDifficulty, float difficulty, int expectedKept)
    {
        var checkpoint = Build(PieceKind.FinishCheckpoint);
        var parent = _world.engine.CreateObject("Obstacles");
        for (var i = 0; i < 12; i++)
        {
            parent.CreateChild($"Rock {i}");
        }

        checkpoint.SetObstacles(parent.Transform, difficulty, startDifficulty, currentLevel: 7);
        var kept = checkpoint.GetChildrenObjects(parent.Transform).Select(o => o.ActiveSelf).ToList();
        // The second draw starts from children already switched on and off. Equal lists show that
        // the result follows from the arguments and not from the earlier state.
        checkpoint.SetObstacles(parent.Transform, difficulty, startDifficulty, currentLevel: 7);
        var again = checkpoint.GetChildrenObjects(parent.Transform).Select(o => o.ActiveSelf).ToList();

        Assert.Equal(kept, again);
        if (expectedKept >= 0)
        {
            Assert.Equal(expectedKept, kept.Count(k => k));
        }
        else
        {
            Assert.InRange(kept.Count(k => k), 1, 11);
        }

        // A missing parent gives an empty result instead of an exception.
        Assert.Empty(checkpoint.GetChildrenObjects(null));
    }

    private CheckpointLevel Build(PieceKind kind)
    {
        var piece = kind == PieceKind.StartCheckpoint ? TestPieces.Start : TestPieces.Finish;
        var root = new Template(piece.name, r => PieceBuilder.BuildCheckpoint(r, piece, BiomSeason.Summer, null)).Spawn(_world.engine);
        return root.GetComponent<CheckpointLevel>()!;
    }

    private void Run(float seconds)
    {
        // Time advances in whole ticks of 0.05 seconds: Run(0.1f) ticks at 0 and 0.05, so twice.
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _world.engine.Tick(0.05);
        }
    }
}
