/*
 * Races two characters standing on a pair of joined tiles and checks what makes them leave the
 * raft, and when the round is lost or won. TwoCharacters builds the raft, and _rig.Race must
 * follow before the per-frame rules are exercised. The tests then force a state, such as a water
 * state, a cut joint or a velocity, and step the host frame by frame. The rig counts wins and
 * losses, so a test can also tell that an outcome was raised just once.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Hazards;

/// <summary>Characters on a small raft while racing: choking, the crown, falling one by one, and the finish.</summary>
public sealed class CharacterTests : IDisposable
{
    private readonly HazardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (PlayerPart First, PlayerPart Second) TwoCharacters()
    {
        _rig.Place(0, new Vector3(0, 0, 0));
        _rig.Place(0, new Vector3(1, 0, 0));
        var first = (PlayerPart)_rig.Place(13, new Vector3(0, 1, 0));
        var second = (PlayerPart)_rig.Place(14, new Vector3(1, 1, 0));
        _rig.Refresh();
        // The order is asserted because the tests rely on it: the first in charParts wears the
        // crown, and the second inherits it.
        Assert.Equal([first, second], _rig.Builder.charParts);
        return (first, second);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void A_character_kept_in_the_water_chokes_after_two_seconds(float seconds, bool stillRiding)
    {
        var (first, _) = TwoCharacters();
        _rig.Race();
        // At 60 frames a second the cases give 114 and 126 frames, on either side of the 120 that
        // make two seconds; the two extra frames below still leave the shorter case under the
        // limit.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // Set before each step, so that nothing written to the state during the previous step
            // can break the time under water.
            first._floatingObject!._waterState = WaterState.MidWater;
            _rig.Shop.Host.Step();
        }

        _rig.Shop.Host.Run(2);
        Assert.Equal(stillRiding, first._onRaft);
        // A fallen character may have no downPart, and a destroyed joint converts to false, so
        // both count as not riding.
        Assert.Equal(stillRiding, first.downPart?.upJoint is not null && (bool)first.downPart.upJoint);
    }

    [Fact]
    public void Coming_up_for_air_starts_the_choking_count_again()
    {
        var (first, _) = TwoCharacters();
        _rig.Race();
        // There are 90 frames under, one in the air and 59 under. Neither stretch reaches 120, but
        // together they would, so the character stays only if the breath resets the count.
        for (var i = 0; i < 150; i++)
        {
            // Under for a second and a half, a breath, then under again.
            first._floatingObject!._waterState = i == 90 ? WaterState.MidAir : WaterState.MidWater;
            _rig.Shop.Host.Step();
        }

        Assert.True(first._onRaft);
    }

    [Fact]
    public void The_crown_passes_to_the_next_character_and_the_last_fall_loses_once()
    {
        var (first, second) = TwoCharacters();
        _rig.Race();
        _rig.Shop.Host.Run(2);
        Assert.True(first._crownGO!.ActiveSelf);
        Assert.False(second._crownGO!.ActiveSelf);

        first.DeleteJoint();
        _rig.Shop.Host.Run(3);
        Assert.False(first._onRaft);
        Assert.Equal([second], _rig.Builder.charParts);
        Assert.DoesNotContain(first, _rig.Builder.parts);
        Assert.True(second._crownGO.ActiveSelf);
        Assert.Equal(0, _rig.Losses);

        second.DeleteJoint();
        // Run well past the fall, so that a loss raised again on later frames would show in the
        // count.
        _rig.Shop.Host.Run(30);
        Assert.False(second._onRaft);
        Assert.Equal(1, _rig.Losses);
        Assert.True(GameManager.isLost);
        Assert.Equal(2, PlayerPart.fallenThisRun);
    }

    private SceneObject FinishGate(Vector3 at)
    {
        var gate = _rig.Engine.CreateObject("Finish", at);
        gate.Tag = Tags._Finish;
        gate.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(6f, 4f, 1f);
            c.IsTrigger = true;
        });
        return gate;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_joined_character_wins_at_the_finish(bool joined, int wins)
    {
        var (first, second) = TwoCharacters();
        _rig.Race();

        // A narrow gate in the first character's path; the second, riding beside it, keeps the round going.
        FinishGate(first.Transform.Position + new Vector3(0f, 0f, 3f), width: 0.6f);
        if (!joined)
        {
            // Let go and thrown clear of the tile it stood on.
            first.DeleteJoint();
            _rig.Shop.Host.Step();
            first.rigidBody!.Position += new Vector3(0f, 0.8f, 0f);
        }

        // A loose character is moved alone; a joined one needs its whole raft moving with it, or
        // the joints would hold it back.
        var movers = joined ? _rig.Builder.parts.ToList() : [first];
        foreach (var part in movers)
        {
            part.rigidBody!.IsKinematic = false;
            part.rigidBody.UseGravity = false;
            part.rigidBody.Velocity = new Vector3(0f, 0f, 6f);
        }

        _rig.Shop.Host.Run(60);
        // The gate is one unit deep and centred 3 ahead, so its far face is at 3.5. Passing that
        // proves zero wins means refused, not missed.
        Assert.True(first.Transform.Position.Z > 3.5f, "the first character never reached the gate");
        Assert.Equal(wins, _rig.Wins);
        Assert.Equal(joined, GameManager.isWin);
        Assert.Equal(0, _rig.Losses);
        Assert.True(second._onRaft);
    }

    private SceneObject FinishGate(Vector3 at, float width)
    {
        var gate = _rig.Engine.CreateObject("Finish", at);
        gate.Tag = Tags._Finish;
        gate.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 4f, 1f);
            c.IsTrigger = true;
        });
        return gate;
    }
}
