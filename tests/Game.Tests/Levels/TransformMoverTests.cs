/*
 * Drives TransformMover through an engine ticked by hand with chosen frame times, and compares the
 * resulting local pose with values worked out in the test. Each mover comes from the Mover helper,
 * which hangs it under a shifted and turned parent. The tests cover landing, easing, turning,
 * restoring, one move replacing another, and switching the object off.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Levels;

public sealed class TransformMoverTests
{
    private readonly Engine _engine = new() { RethrowExceptions = true };

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.3)]
    public void A_move_over_two_seconds_ends_exactly_on_target_in_the_frame_its_time_runs_out(double frame)
    {
        var mover = Mover(new Vector3(1f, 2f, 3f));
        _engine.Tick(frame);
        mover.MoveObject(new Vector3(0f, -2f, 0f), 2f, smooth: true);
        // MoveObject takes an offset, not a destination: (1, 2, 3) plus (0, -2, 0) gives (1, 0,
        // 3).
        var target = new Vector3(1f, 0f, 3f);

        var elapsed = 0.0;
        var frames = 0;
        // The comparison is exact, so a mover that stops merely close to the target keeps the loop
        // going until the time check inside it fails. With frames of 0.3 s the sixth ends at 1.8 s
        // and the seventh at 2.1 s, so the seventh has to land it.
        while (mover.Transform.LocalPosition != target && frames < 1000)
        {
            Assert.True(elapsed < 2.0 + 1e-9, $"still moving after {elapsed} s");
            _engine.Tick(frame);
            elapsed += _engine.Clock.DeltaTime;
            frames++;
        }

        Assert.Equal(target, mover.Transform.LocalPosition);

        // It landed in the frame in which the frame times since the start first reached 2 s.
        Assert.True(elapsed >= 2.0 - 1e-4 && elapsed - frame < 2.0 + 1e-4, $"landed after {elapsed} s of frames of {frame} s");
    }

    [Fact]
    public void The_smooth_ease_is_halfway_at_half_time_and_the_plain_one_is_linear()
    {
        var smooth = Mover(Vector3.Zero);
        var plain = Mover(Vector3.Zero);
        _engine.Tick(0.25);
        smooth.MoveObject(new Vector3(4f, 0f, 0f), 2f, smooth: true);
        plain.MoveObject(new Vector3(4f, 0f, 0f), 2f, smooth: false);

        // Three frames of 0.25 s after the start: t = 0.75 s / 2 s.
        _engine.Tick(0.25);
        _engine.Tick(0.25);
        _engine.Tick(0.25);
        // At t = 0.375 the two eases are well apart, about 1.266 against 1.5. At half time both
        // would give 2 and could not be told apart.
        var t = 0.75f / 2f;
        Assert.Equal(4f * t * t * (3f - (2f * t)), smooth.Transform.LocalPosition.X, 4);
        Assert.Equal(4f * t, plain.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_turn_is_about_the_object_own_axes()
    {
        var mover = Mover(Vector3.Zero);
        // Tilting the object first makes its own Y axis differ from its parent's. The expected
        // value below multiplies the turn on the right of the start rotation, which applies it
        // about the object's own axes.
        mover.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 90f));
        var start = mover.Transform.LocalRotation;
        mover.RotateObject(new Vector3(0f, 90f, 0f), 0.5f, smooth: false);
        for (var i = 0; i < 40; i++)
        {
            _engine.Tick(0.02);
        }

        var expected = start * EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));
        // The absolute value is needed because a quaternion and its negative stand for the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, mover.Transform.LocalRotation)) > 0.999999f);
    }

    [Fact]
    public void Restoring_returns_to_the_pose_at_creation_while_a_running_move_goes_on()
    {
        var mover = Mover(new Vector3(0f, 1f, 0f));
        mover.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        mover.MoveObject(new Vector3(0f, 0f, 2f), 1f, smooth: false);
        _engine.Tick(0.1);

        // The pose to return to is the one given at creation, not (5, 5, 5), where the move began.
        // The next tick must then carry the object away again, which shows that restoring does not
        // cancel the move.
        mover.RestoreObject();
        Assert.Equal(new Vector3(0f, 1f, 0f), mover.Transform.LocalPosition);

        _engine.Tick(0.1);
        Assert.NotEqual(new Vector3(0f, 1f, 0f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void A_new_move_takes_over_from_one_still_running_and_lands_on_its_own_target()
    {
        var mover = Mover(Vector3.Zero);
        mover.MoveObject(new Vector3(0f, 0f, 4f), 1f, smooth: false);
        _engine.Tick(0.25);
        // The second move counts from wherever the first had got to, so its target is this
        // position plus 2 in y. The rest of the first move's 4 in z is dropped.
        var halfway = mover.Transform.LocalPosition;
        mover.MoveObject(new Vector3(0f, 2f, 0f), 0.5f, smooth: false);
        for (var i = 0; i < 10; i++)
        {
            _engine.Tick(0.25);
        }

        Assert.Equal(halfway + new Vector3(0f, 2f, 0f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void Switching_the_object_off_ends_its_move_for_good_and_a_move_made_while_off_does_nothing()
    {
        var mover = Mover(Vector3.Zero);
        mover.MoveObject(new Vector3(0f, 0f, 4f), 1f, smooth: false);
        _engine.Tick(0.25);
        var stopped = mover.Transform.LocalPosition;
        mover.SceneObject.SetActive(false);
        // This move is so short that a single 0.25 s tick would finish it, so it would show in the
        // final position if it were kept for later.
        mover.MoveObject(new Vector3(9f, 0f, 0f), 0.1f, smooth: false);
        _engine.Tick(0.25);
        mover.SceneObject.SetActive(true);
        for (var i = 0; i < 8; i++)
        {
            _engine.Tick(0.25);
        }

        Assert.Equal(stopped, mover.Transform.LocalPosition);

        // A turn ordered after switching back on must work, so being switched off ends only the
        // old move and leaves the mover usable. The position must stay put meanwhile.
        mover.RotateObject(new Vector3(0f, 90f, 0f), 0.5f, smooth: true);
        for (var i = 0; i < 4; i++)
        {
            _engine.Tick(0.25);
        }

        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f)), mover.Transform.LocalRotation)) > 0.999999f);
        Assert.Equal(stopped, mover.Transform.LocalPosition);
    }

    private TransformMover Mover(Vector3 localPosition)
    {
        // The parent is shifted by 10 and turned by 30 degrees so that local and world values
        // differ. A mover that mixed them up would miss the expected positions.
        var parent = _engine.CreateObject("Parent", new Vector3(10f, 0f, 0f));
        parent.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 30f, 0f));
        return parent.CreateChild("Mover", localPosition).Add<TransformMover>();
    }
}
